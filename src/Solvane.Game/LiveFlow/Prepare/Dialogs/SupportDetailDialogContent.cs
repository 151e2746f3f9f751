/*
 * Builds the object tree that SupportDetailDialog fills in. Make creates the root and component,
 * adds the chrome and close button, then places the card block, the bonus and skill boxes and the
 * help row, keeping the changing widgets in the dialog's fields. Card icons come from the Icon
 * helper, which leaves their textures disabled until the dialog's Show finds a picture in them.
 * Captions are written once here and are not kept.
 */
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The support detail, built in code: the card with its owner and follow mark, the support bonus and skill
/// beside it, and the help members' row with the help bonus below.
/// </summary>
public static class SupportDetailDialogContent
{
    public const int Width = 860;
    public const int Height = 520;
    /// <summary>
    /// Upper limit of help members on screen, since the dialog walks no further than the icons
    /// built here.
    /// </summary>
    public const int HelpIcons = 4;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static SupportDetailDialog Make()
    {
        var root = new GameObject(nameof(SupportDetailDialog));
        var dialog = root.AddComponent<SupportDetailDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "サポートメンバー", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;
        ChromeDialogLook.CloseButton(panel, Width, Height, dialog.OnClickCloseButton);

        // Left edge of the content, -860 / 2 + 40 = -390. The card, owner and bonus blocks and the
        // help icons are offset from it, while the skill box and help bonus use fixed x values, so
        // a change of Width moves only the former.
        const float left = -Width / 2f + 40;
        dialog._cardIcon = Icon(panel, "CardIcon", left + 70, 110, 140);
        // The sprite name is only a starting value: CoSetUp replaces it with the one for the
        // support's follow type.
        dialog._followTypeIcon = ChromeDialogLook.Icon(panel, "Follow", "Icon_Status_Disabled", left + 70, 20, 120, 32, 14);
        dialog._userNameLabel = LabelText.Left(panel, "UserName", left + 170, 160, 300, 34, 26, UiBuild.Navy);
        // The name is player text, so bracket codes in it are shown literally and cannot recolour
        // the label.
        dialog._userNameLabel.supportEncoding = false;
        LabelText.Left(panel, "RankCaption", left + 170, 120, 90, 28, 18, UiBuild.Slate, "ランク");
        dialog._userRankLabel = LabelText.Left(panel, "UserRank", left + 260, 120, 100, 28, 22, UiBuild.Navy);

        DialogLook.Sprite(panel, "BonusBase", "Base_List_Item", left + 316, 56, 284, 70, 12, UiBuild.OffWhite);
        LabelText.Left(panel, "BonusCaption", left + 182, 74, 280, 24, 16, UiBuild.Slate, "サポートボーナス");
        LabelText.Left(panel, "PerformCaption", left + 182, 44, 80, 26, 18, UiBuild.Slate, "演奏力 +");
        dialog._performLabel = LabelText.Left(panel, "Perform", left + 262, 44, 80, 26, 22, UiBuild.Pink);
        LabelText.Left(panel, "LifeCaption", left + 332, 44, 80, 26, 18, UiBuild.Slate, "ライフ +");
        dialog._lifeLabel = LabelText.Left(panel, "Life", left + 412, 44, 60, 26, 22, UiBuild.Pink);

        // Centred at 230 and 320 wide, the box spans 70 to 390, just right of the bonus box, which
        // ends at -74 + 142 = 68. Widening either one makes them overlap.
        DialogLook.Sprite(panel, "SkillBase", "Base_List_Item", 230, 96, 320, 140, 12, UiBuild.OffWhite);
        LabelText.Left(panel, "SkillCaption", 86, 146, 280, 24, 16, UiBuild.Slate, "スキル");
        dialog._skillNameLabel = LabelText.Left(panel, "SkillName", 86, 116, 290, 30, 22, UiBuild.Pink);
        dialog._skillEffectLabel = LabelText.Left(panel, "SkillEffect", 86, 64, 290, 64, 16, UiBuild.Navy);

        DialogLook.Sprite(panel, "HelpBase", "Base_List_Item", 0, -124, Width - 80, 170, 12, UiBuild.OffWhite);
        LabelText.Left(panel, "HelpCaption", left + 16, -58, 300, 26, 18, UiBuild.Slate, "ヘルプメンバー");
        for (var i = 0; i < HelpIcons; i++)
        {
            // Frames stand at x -314, -210, -106 and -2: a step of 104 for a width of 96 leaves 8
            // between them. The 88 wide icon on top leaves a border of 4, and the frame remains
            // visible where no member is shown. The last frame ends at 46, clear of the bonus
            // texts at 110; a fifth would reach 150 and run into them.
            DialogLook.Sprite(panel, "HelpFrame" + i, "Base_Panel", left + 76 + i * 104, -136, 96, 96, 13, UiBuild.Slate.WithAlpha(0.25f));
            dialog._helpCardIcons.Add(Icon(panel, "Help" + i, left + 76 + i * 104, -136, 88));
        }
        LabelText.Left(panel, "HelpBonusCaption", 110, -96, 280, 26, 18, UiBuild.Slate, "ヘルプボーナス");
        LabelText.Left(panel, "HelpPerformCaption", 110, -136, 100, 30, 20, UiBuild.Slate, "演奏力 +");
        dialog._helpPerformLabel = LabelText.Left(panel, "HelpPerform", 210, -136, 100, 30, 24, UiBuild.Pink);
        LabelText.Left(panel, "HelpLifeCaption", 110, -172, 100, 30, 20, UiBuild.Slate, "ライフ +");
        dialog._helpLifeLabel = LabelText.Left(panel, "HelpLife", 210, -172, 100, 30, 24, UiBuild.Pink);
        return dialog;
    }

    /// <summary>
    /// Puts the texture and its UICardIcon on one object and links them through _cardIcon. Show in
    /// the dialog relies on that link: where it is null, the texture is not switched on. Depth 14
    /// draws the icon over the help frames at 13.
    /// </summary>
    private static UICardIcon Icon(Transform panel, string name, float x, float y, int size)
    {
        var texture = UiBuild.Widget<UITexture>(panel, name, new(x, y, size, size), 14);
        // an empty texture would draw a white square: the icon shows once its picture is in
        texture.enabled = false;
        var icon = texture.gameObject.AddComponent<UICardIcon>();
        icon._cardIcon = texture;
        return icon;
    }
}
