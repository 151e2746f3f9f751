/*
 * Builds the object tree that RivalDetailDialog fills in. Make creates the root and component,
 * adds the chrome and close button, places the text column, then runs one loop that makes a frame,
 * a picture and a level plate for each slot. Every pass appends to the dialog's three slot lists
 * together, which keeps their indexes aligned. Pictures and plates start hidden, so a slot that
 * gets no card shows just its frame.
 */
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>The rival detail, built in code: the band's texts on the left, one narrow picture per slot on the right.</summary>
public static class RivalDetailDialogContent
{
    public const int Width = 880;
    public const int Height = 520;
    /// <summary>
    /// Sets how many rows are built and so how many cards can be seen: the dialog stops at the end
    /// of the picture list. The row step below is chosen for this count and Height.
    /// </summary>
    public const int Slots = 5;
    public const string LevelAtlas = "Atlas/NumberAtlas_Navy";
    public const string LevelPrefix = "num_navy_";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static RivalDetailDialog Make()
    {
        var root = new GameObject(nameof(RivalDetailDialog));
        var dialog = root.AddComponent<RivalDetailDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "対戦相手の詳細", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;
        ChromeDialogLook.CloseButton(panel, Width, Height, dialog.OnClickCloseButton);

        // Left edge of the text column, -880 / 2 + 44 = -396; the captions and values at left are
        // offset from it, so they move together.
        const float left = -Width / 2f + 44;
        dialog._deckNameLabel = LabelText.Left(panel, "DeckName", left, 150, 360, 36, 28, UiBuild.Navy);
        // Deck and user names are text typed by players. With encoding off, bracket codes such as
        // [ff0000] are drawn as plain characters instead of changing the label's colour.
        dialog._deckNameLabel.supportEncoding = false;
        dialog._userNameLabel = LabelText.Left(panel, "UserName", left, 108, 360, 30, 22, UiBuild.Slate);
        dialog._userNameLabel.supportEncoding = false;
        LabelText.Left(panel, "RankCaption", left, 66, 120, 30, 20, UiBuild.Slate, "ランク");
        dialog._userRankLabel = LabelText.Left(panel, "UserRank", left + 120, 66, 120, 30, 24, UiBuild.Navy);
        LabelText.Left(panel, "PerformCaption", left, 28, 120, 30, 20, UiBuild.Slate, "演奏力");
        dialog._performLabel = LabelText.Left(panel, "Perform", left + 120, 28, 160, 30, 24, UiBuild.Pink);
        DialogLook.Sprite(panel, "SkillBase", "Base_List_Item", left + 180, -96, 376, 170, 12, UiBuild.OffWhite);
        LabelText.Left(panel, "SkillCaption", left + 16, -30, 300, 28, 18, UiBuild.Slate, "リーダースキル");
        dialog._skillNameLabel = LabelText.Left(panel, "SkillName", left + 16, -64, 340, 30, 22, UiBuild.Pink);
        dialog._skillEffectLabel = LabelText.Left(panel, "SkillEffect", left + 16, -120, 340, 76, 17, UiBuild.Navy);

        // Loaded once ahead of the loop and shared by the number sprites of all slots.
        var levelAtlas = Resources.Load<UIAtlas>(LevelAtlas);
        for (var i = 0; i < Slots; i++)
        {
            // Rows go down from 130 in steps of 78, giving 130, 52, -26, -104 and -182. With a row
            // height of 72 that leaves a gap of 6; a taller row needs a larger step.
            var y = 130 - i * 78;
            // the slot's frame shows through until a picture covers it
            DialogLook.Sprite(panel, "Blank" + i, "Base_List_Item", 176, y, 288, 72, 12, UiBuild.Slate.WithAlpha(0.3f));
            var picture = UiBuild.Widget<UITexture>(panel, "Card" + i, new(176, y, 288, 72), 13);
            picture.enabled = false;
            var image = picture.gameObject.AddComponent<UICardSlenderImage>();
            image._cardImage = picture;
            dialog._cardImages.Add(image);

            var plate = UiBuild.Child(panel, "Level" + i, 370, y - 18);
            // Depths stack the slot: frame 12, picture 13, plate base 14, level text and digits
            // 15. A base at 13 or below would no longer be sure to lie over the picture.
            DialogLook.Sprite(plate.transform, "Base", "Base_Panel", 0, 0, 96, 34, 14, UiBuild.OffWhite);
            UiBuild.Label(plate.transform, "Lv", new(-28, 0, 36, 24), 15, "Lv.", 16, UiBuild.Slate);
            var number = UiBuild.Child(plate.transform, "Number", 14, 0).AddComponent<NumberSprite>();
            number._atlas = levelAtlas;
            number._prefix = LevelPrefix;
            number._depth = 15;
            number.scale = 0.5f;
            number.figures = 3;
            number.pivot = UIWidgetPivot.Center;
            // Hidden from the start because the dialog only visits slots that have an entry in the
            // card list; a shorter list would otherwise leave plates without a level on screen.
            plate.SetActive(false);
            dialog._levelNumbers.Add(number);
            dialog._levelBaseDisplays.Add(plate);
        }
        return dialog;
    }
}
