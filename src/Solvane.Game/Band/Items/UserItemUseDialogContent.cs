/*
 * Builds the use dialog entirely in code: Make creates the root, hangs the widgets under the panel
 * that carries the opening tween, and stores in the dialog's fields only what varies or must be
 * reached later. Captions that stay the same are built and not kept. Build is the scene entry and
 * drops the dialog that Make returns. DateLabels needs only a parent, a position and a depth, so
 * it can lay the same date out elsewhere.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Items;

/// <summary>The stamina item's use dialog: the icon and name, the text, the amount held, the validity end, the reason it cannot be used, cancel and use.</summary>
public static class UserItemUseDialogContent
{
    public const int Width = 720;
    public const int Height = 420;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static UserItemUseDialog Make()
    {
        var root = new GameObject(nameof(UserItemUseDialog));
        var dialog = root.AddComponent<UserItemUseDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        dialog._playTween = ChromeDialogLook.Dialog(root.transform, "アイテム使用", Width, Height);
        var panel = dialog._playTween.transform;
        // Positions count from the panel's centre, so -720 / 2 + 130 = -230 puts the icon 130 in
        // from the left edge. The 150 frame at depth 12 leaves a rim of 11 around the 128 picture
        // at depth 13.
        DialogLook.Sprite(panel, "IconFrame", "Base_List_Item", -Width / 2f + 130, 50, 150, 150, 12, UiBuild.OffWhite);
        dialog._itemTex = UiBuild.Widget<UITexture>(panel, "Icon", new(-Width / 2f + 130, 50, 128, 128), 13);
        dialog._itemName = UiBuild.Label(panel, "Name", new(90, 110, 420, 36), 13, "", 26, UiBuild.Navy, UILabelAlignment.Left);
        dialog._itemDetail = UiBuild.Label(panel, "Detail", new(90, 56, 420, 60), 13, "", 20, UiBuild.Slate, UILabelAlignment.Left);
        // A long text is drawn smaller to stay inside its 420 × 60 box, since the amount row
        // begins right below it.
        dialog._itemDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(panel, "NumCaption", new(-20, 0, 200, 30), 13, "所持数", 20, UiBuild.Slate, UILabelAlignment.Left);
        dialog._itemNum = UiBuild.Label(panel, "Num", new(150, 0, 140, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(panel, "LimitCaption", new(-20, -40, 200, 30), 13, "有効期限", 20, UiBuild.Slate, UILabelAlignment.Left);
        (dialog._limitYear, dialog._limitMonth, dialog._limitDay) = DateLabels(panel, 60, -40, 13);
        // The mark spans 125 to 235 on the same row as the date (60 to 260), so the two overlap
        // and only one of them may be shown at a time.
        dialog._noLimit = ChromeDialogLook.Icon(panel, "NoLimit", ItemSprites.NoLimit, 180, -40, 110, 28, 14).gameObject;
        dialog._checkText = UiBuild.Label(panel, "Check", new(0, -92, 600, 30), 14, "", 22, UiBuild.Pink);
        var y = -Height / 2f + 56;
        DialogLook.Button(panel, "CancelButton", "キャンセル", -150, y, 240, false, dialog.OnCloseButton);
        dialog._okButton = DialogLook.Button(panel, "UseButton", "使用する", 150, y, 240, true, dialog.OnDecide).GetComponent<UIButton>();
        return dialog;
    }

    /// <summary>How far the date's labels and units reach right of where they start.</summary>
    public const int DateWidth = 200;

    /// <summary>"yyyy年m月d日" as three labels, each carrying its unit (hidden with it), from <paramref name="x"/> to <paramref name="x"/> + <see cref="DateWidth"/>.</summary>
    public static (UILabel Year, UILabel Month, UILabel Day) DateLabels(Transform parent, float x, float y, int depth)
    {
        UILabel Part(string name, float at, int width, string unit)
        {
            var label = UiBuild.Label(parent, name, new(at, y, width, 28), depth, "", 20, UiBuild.Navy, UILabelAlignment.Right);
            UiBuild.Label(label.transform, "Unit", new(width / 2f + 12, 0, 24, 28), depth, unit, 18, UiBuild.Slate);
            return label;
        }
        // Offsets are label centres. With x = 60 the year covers 60 to 120 and its unit 120 to
        // 144, the month 146 to 178, and the day 204 to 236 with its unit ending at 260, which is
        // x + DateWidth; changing an offset or width here means changing that constant too.
        return (Part("LimitYear", x + 30, 60, "年"), Part("LimitMonth", x + 102, 32, "月"), Part("LimitDay", x + 160, 32, "日"));
    }
}
