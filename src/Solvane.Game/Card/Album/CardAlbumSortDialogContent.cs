/*
 * Builds the album's sort dialog from game objects and fills the fields its components work with.
 * Make creates the root, the panel, two captioned radio rows and the two bottom buttons; Build
 * does the same for a scene. Buttons get empty click actions here, because CardAlbumSortDialog and
 * CardAlbumSortButtons attach the working ones when the dialog initializes. Caption order within a
 * row matters, as a button's position is later read as an enum value.
 */
using Solvane.Game.Card.Sort;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Album;

/// <summary>The album's sort dialog built in code: the filter row (すべて, 入手済み, 未入手), the key row (入手順, レア度), apply and close.</summary>
public static class CardAlbumSortDialogContent
{
    public const int Width = 760;
    public const int Height = 420;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CardAlbumSortDialog Make()
    {
        var root = new GameObject(nameof(CardAlbumSortDialog));
        var dialog = root.AddComponent<CardAlbumSortDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        var play = ChromeDialogLook.Dialog(root.transform, "並び替え・絞り込み", Width, Height);
        dialog._playTween = play;
        // The panel is the object that carries the tween; everything below is parented to it.
        var panel = play.gameObject.transform;
        var buttons = panel.gameObject.AddComponent<CardAlbumSortButtons>();
        dialog._albumButtons = buttons;
        Caption(panel, "FilterCaption", 116, "表示");
        buttons._filterButtonRoot = Row(panel, "FilterButtons", 74, ["すべて", "入手済み", "未入手"]);
        Caption(panel, "SortCaption", 20, "並び順");
        buttons._sortButtonLine = Row(panel, "SortButtons", -22, ["入手順", "レア度"]);
        // -420 / 2 + 56 = -154, so the bottom buttons are centred 56 above the panel's lower edge.
        var y = -Height / 2f + 56;
        dialog._closeButton = DialogLook.Button(panel, "CloseButton", "閉じる", -140, y, 240, false, static () => { }).GetComponent<UIButton>();
        dialog._sortButton = DialogLook.Button(panel, "SortButton", "決定", 140, y, 240, true, static () => { }).GetComponent<UIButton>();
        return dialog;
    }

    private static void Caption(Transform panel, string name, float y, string text) =>
        UiBuild.Label(panel, name, new(-Width / 2f + 90, y, 120, 30), 13, text, 22, UiBuild.Slate, UILabelAlignment.Left).pivot = UIWidgetPivot.Left;

    private static GameObject Row(Transform panel, string name, float y, string[] captions)
    {
        var row = UiBuild.Child(panel, name, 0, y);
        const int width = 200, gap = 12;
        // Centres the row on 0: three captions take 3 * 200 + 2 * 12 = 624, so the button centres
        // are -212, 0 and 212; two captions give -106 and 106.
        var left = -(captions.Length * width + (captions.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < captions.Length; i++)
        {
            var go = DialogLook.Button(row.transform, name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), captions[i],
                left + i * (width + gap), 0, width, false, static () => { });
            go.GetComponentInChildren<UILabel>()!.fontSize = 22;
            var button = go.GetComponent<UIButton>()!;
            if (!DialogLook.IsPlain(go.GetComponent<UISprite>()?.atlas))
            {
                // Normal, hover and pressed share one sprite, and the chosen look sits in the
                // disabled slot, so a button looks chosen while it is disabled.
                button.SetNormalSprite(SortDialogContent.Plain);
                button.hoverSprite = SortDialogContent.Plain;
                button.pressedSprite = SortDialogContent.Plain;
                button.disabledSprite = SortDialogContent.Chosen;
            }
        }
        return row;
    }
}
