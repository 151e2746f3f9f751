/*
 * Builds the object tree of the card detail and hands its parts to CardPropertyDialog through that
 * class's public fields. Make creates the root with the dialog component, then the panel with
 * picture, texts and buttons, and last the two enlarged pictures, which hang on the root and not
 * on the panel. The buttons get empty handlers here, since the dialog binds the real ones in
 * Initialize. The labels and number sprites are found by position later, so the order in which
 * they are added is part of the contract.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Property;

/// <summary>
/// The card detail, built in code: the normal picture with four limit-break marks and the enlarge button on
/// the left, the name, level, life, the three stats and both skills on the right, lock or unlock and close
/// below; the enlarged picture covers the screen above it.
/// </summary>
public static class CardPropertyDialogContent
{
    /// <summary>
    /// Positions count from the panel's centre, so its left edge is at -440 and its bottom edge at
    /// -260; the offsets below start from those edges.
    /// </summary>
    public const int Width = 880;
    public const int Height = 520;
    public const string LimitSprite = "Icon_Inazuma_A";
    public const string NumberPrefix = "num_navy_";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CardPropertyDialog Make()
    {
        var root = new GameObject(nameof(CardPropertyDialog));
        var dialog = root.AddComponent<CardPropertyDialog>();
        dialog._CardPropertyObj = root;
        // the shared dim filter darkens what lies behind; this keeps touches from reaching it
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);

        // The returned tween player is kept as the dialog's closing tween, which plays its group
        // 1, and its object is the panel that holds the widgets below.
        var play = ChromeDialogLook.Dialog(root.transform, "カード詳細", Width, Height);
        dialog._ClosePlayTween = play;
        var panel = play.gameObject.transform;
        dialog._DialogObj = play.gameObject;

        // the picture and its marks
        const float pictureX = -Width / 2f + 170;
        // pictureX is -440 + 170 = -270. The frame is 262 by 346 around a picture of 246 by 328,
        // which leaves a rim of 8 at the sides and 9 above and below.
        DialogLook.Sprite(panel, "PictureFrame", "Base_Panel", pictureX, 10, 262, 346, 11, UiBuild.Slate.WithAlpha(0.3f));
        var item = UiBuild.Child(panel, "CardNormal", pictureX, 10).AddComponent<CardPropertyItem>();
        item._cardTexture = UiBuild.Widget<UITexture>(item.transform, "Picture", new(0, 0, 246, 328), 12);
        // The marks stand 44 apart at -336, -292, -248 and -204, which centres the row on the
        // picture at -270.
        for (var i = 0; i < CardPropertyItem.LIMIT_MAX; i++)
        {
            var x = pictureX - 66 + i * 44;
            // The pale base stays visible in its place. The mark one depth above it is what
            // CardPropertyItem.Setup switches, so an unused limit break shows as a faint sprite.
            ChromeDialogLook.Icon(panel, "LimitBase" + i, LimitSprite, x, -188, 34, 34, 12).color = UiBuild.Slate.WithAlpha(0.3f);
            // Added from left to right, because Setup shows the marks whose index is below the
            // number of limit breaks.
            item._limitIcon.Add(ChromeDialogLook.Icon(panel, "Limit" + i, LimitSprite, x, -188, 34, 34, 13).gameObject);
        }
        dialog._cardNormal = item;
        var search = ChromeDialogLook.Icon(panel, "SearchButton", "Icon_Search", pictureX + 104, -128, 56, 56, 14);
        dialog._SearchButton = ChromeDialogLook.Press(search.gameObject, 64, 64, static () => { });

        // the texts
        const float left = -Width / 2f + 330;
        // Takes x as the left edge, while the label's rectangle is given by its centre, hence the
        // added half width: Name at left = -110 with width 500 is centred on 140. Text too long
        // for its box is shrunk to fit.
        UILabel Text(string name, float x, float y, int width, int height, int size, Color color, string text = "")
        {
            var l = UiBuild.Label(panel, name, new(x + width / 2f, y, width, height), 13, text, size, color, UILabelAlignment.Left);
            l.overflowMethod = UILabelOverflow.ShrinkContent;
            return l;
        }
        var name = Text("Name", left, 158, 500, 40, 30, UiBuild.Navy);
        Text("LvCaption", left, 116, 50, 30, 22, UiBuild.Slate, "Lv");
        var level = Text("Lv", left + 50, 116, 140, 30, 24, UiBuild.Navy);
        Text("LifeCaption", left + 220, 116, 80, 30, 20, UiBuild.Slate, "ライフ");
        var life = Text("Life", left + 300, 116, 120, 30, 24, UiBuild.Navy);

        DialogLook.Sprite(panel, "StatBase", "Base_List_Item", left + 250, 66, 510, 52, 11, UiBuild.OffWhite);
        // This order must stay that of StatusTypeNumberSprite, since the dialog picks the sprites
        // by index; statIcons runs parallel to it.
        string[] stats = ["Groove", "Beat", "Melody"];
        string[] statIcons = ["Icon_GrooveName", "Icon_BeatName", "Icon_MelodyName"];
        var numberAtlas = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        for (var i = 0; i < stats.Length; i++)
        {
            // Columns 170 apart: the icons stand at -84, 86 and 256, and each number starts 28 to
            // the right of its icon's centre.
            var x = left + 26 + i * 170;
            ChromeDialogLook.Icon(panel, stats[i] + "Icon", statIcons[i], x, 66, 36, 36, 12);
            var n = UiBuild.Child(panel, stats[i], x + 28, 66).AddComponent<NumberSprite>();
            n._atlas = numberAtlas;
            n._prefix = NumberPrefix;
            n._depth = 13;
            n.figures = 5;
            n.pivot = UIWidgetPivot.Left;
            n.scale = 0.72f;
            n.charSpace = -8;
            dialog._CardStatusNumberSprites.Add(n);
        }

        DialogLook.Sprite(panel, "LeaderBase", "Base_List_Item", left + 250, -4, 510, 76, 11, UiBuild.OffWhite);
        Text("LeaderCaption", left + 12, 18, 160, 24, 16, UiBuild.Slate, "リーダースキル");
        var leaderName = Text("LSkillName", left + 170, 18, 320, 26, 20, UiBuild.Pink);
        var leaderDetail = Text("LSkillDetail", left + 12, -18, 480, 36, 16, UiBuild.Navy);

        DialogLook.Sprite(panel, "SkillBase", "Base_List_Item", left + 250, -106, 510, 112, 11, UiBuild.OffWhite);
        Text("SkillCaption", left + 12, -66, 120, 24, 16, UiBuild.Slate, "スキル");
        var skillName = Text("MSkillName", left + 110, -66, 280, 26, 20, UiBuild.Pink);
        Text("SkillLvCaption", left + 390, -66, 40, 24, 16, UiBuild.Slate, "Lv");
        var skillLv = Text("MSkillLv", left + 426, -66, 70, 26, 20, UiBuild.Navy);
        var skillDetail = Text("MSkillDetail", left + 12, -118, 480, 64, 16, UiBuild.Navy);
        // Three lines of size 16 need at least 48 of the box's 64; the leader skill below gets two
        // lines in a box of 36.
        skillDetail.maxLineCount = 3;
        leaderDetail.maxLineCount = 2;
        // The order is that of StatusTypeUILabel and not that of the screen: skillDetail comes
        // before skillLv, although the level is drawn above the detail.
        dialog._CardStatusLabels.AddRange([name, level, life, leaderName, leaderDetail, skillName, skillDetail, skillLv]);

        // the buttons
        var y = -Height / 2f + 50;
        // The lock and unlock buttons share one position, at y = -260 + 50 = -210. That works
        // because Initialize and ChangeLock show at most one of them.
        dialog._LockButton = DialogLook.Button(panel, "LockButton", "ロック", left + 110, y, 220, false, static () => { }).GetComponent<UIButton>();
        ChromeDialogLook.Icon(dialog._LockButton!.transform, "Icon", "Icon_Lock", -80, 2, 34, 34, 16);
        dialog._OpenButton = DialogLook.Button(panel, "OpenButton", "ロック解除", left + 110, y, 220, true, static () => { }).GetComponent<UIButton>();
        ChromeDialogLook.Icon(dialog._OpenButton!.transform, "Icon", "Icon_Lock", -86, 2, 34, 34, 16);
        // Both close buttons also share a position. Their objects are kept beside the UIButton
        // components because Initialize switches the objects on and off by closeButtonDisp.
        dialog._CloseButtonObj = DialogLook.Button(panel, "CloseButton", "閉じる", left + 390, y, 220, false, static () => { });
        dialog._CloseButton = dialog._CloseButtonObj.GetComponent<UIButton>();
        dialog._CloseButtonPinkObj = DialogLook.Button(panel, "CloseButtonPink", "閉じる", left + 390, y, 220, true, static () => { });
        dialog._CloseButtonPink = dialog._CloseButtonPinkObj.GetComponent<UIButton>();

        // the enlarged picture, one per screen size
        (dialog._CardTweensObjHD, dialog._cardHDTexture) = Enlarged(root.transform, "CardTweensHD", 608, 760);
        (dialog._CardTweensObjSD, dialog._cardSDTexture) = Enlarged(root.transform, "CardTweensSD", 480, 600);
        return dialog;
    }

    /// <summary>
    /// Makes one hidden, screen-covering picture. The sizes passed in, 608 by 760 and 480 by 600,
    /// have the same 4 to 5 shape, so the two differ in scale only.
    /// </summary>
    private static (GameObject, UITexture) Enlarged(Transform parent, string name, int width, int height)
    {
        var holder = UiBuild.Child(parent, name);
        // drawn above the panel's widgets (depths 10 to 16) in the dialog's own panel
        UiBuild.Shape(holder.transform, "Back", UiRect.FullScreen, 40, Color.black.WithAlpha(0.8f));
        var texture = UiBuild.Widget<UITexture>(holder.transform, "Picture", new(0, 0, width, height), 41);
        var collider = holder.AddComponent<BoxCollider>();
        // As large as the screen, so a tap anywhere, not just on the picture, reaches the button
        // that shrinks it again.
        collider.size = new Vector3(Screen.width, Screen.height, 0);
        // Off until the growing tween has finished; OnClickHDButton turns it on and OnClickHDCard
        // off.
        collider.enabled = false;
        holder.AddComponent<UIButton>();
        // The group numbers are those the dialog plays: 0 grows from 0.6 to full size in 0.2
        // seconds, and 2 below goes back to 0.6 in 0.15.
        ChromeDialogLook.Add<TweenScale>(holder, 0, 0.2f, UITweenerMethod.EaseOut, static t => (t.from, t.to) = (new Vector3(0.6f, 0.6f, 1), Vector3.One));
        ChromeDialogLook.Add<TweenScale>(holder, 2, 0.15f, UITweenerMethod.EaseIn, static t => (t.from, t.to) = (Vector3.One, new Vector3(0.6f, 0.6f, 1)));
        holder.SetActive(false);
        return (holder, texture);
    }
}
