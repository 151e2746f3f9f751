/*
 * Builds the object tree of the support sort dialog and hands its buttons to the
 * LiveSupportSortDialog component. Make lays out the frame, the two captions, the two rows from
 * Row and the bottom buttons. Row returns its buttons from left to right, and Make assigns them to
 * the dialog's fields by index, so the entries of a row and the assignment after it must change
 * together.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>The support sort dialog, built in code: the band row, the order row, close and decide.</summary>
public static class LiveSupportSortDialogContent
{
    public const int Width = 860;
    public const int Height = 470;
    public const string LitSprite = "Button_Base_001_Ch";
    public const string UnlitSprite = "Button_Dialog_No_Id";
    public const string AllText = "すべて";
    /// <summary>
    /// Make pairs these captions with click handlers by index, so a new order here needs the same
    /// order there.
    /// </summary>
    public static readonly string[] OrderTexts = ["フレンド", "ランク", "レア度", "グルーヴ", "ビート", "メロディ"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveSupportSortDialog Make()
    {
        var root = new GameObject(nameof(LiveSupportSortDialog));
        var dialog = root.AddComponent<LiveSupportSortDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "並び替え", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;

        UiBuild.Label(panel, "BandCaption", new(-Width / 2f + 90, 120, 120, 30), 13, "バンド", 22, UiBuild.Slate, UILabelAlignment.Left).pivot = UIWidgetPivot.Left;
        // Index 0 is the button for all bands, the other four are the bands. Their captions start
        // empty because the dialog's ShowBandNames fills them from the master.
        var band = Row(panel, "Band", 76, 148, 10,
        [
            (AllText, dialog.OnClickAllButton), ("", dialog.OnClickTrevaneButton), ("", dialog.OnClickMauldryButton),
            ("", dialog.OnClickQuillspireButton), ("", dialog.OnClickVentobelButton),
        ]);
        (dialog._allButton, dialog._trevaneButton, dialog._mauldryButton, dialog._quillspireButton, dialog._ventobelButton) =
            (band[0], band[1], band[2], band[3], band[4]);
        // The first button is skipped: it keeps its fixed caption and is never hidden for want of
        // a band. Position n in this list is the n-th main band.
        dialog._bandNameLabels = band.Skip(1).Select(static b => b.GetComponentInChildren<UILabel>()!).ToList();

        UiBuild.Label(panel, "OrderCaption", new(-Width / 2f + 90, 10, 120, 30), 13, "並び順", 22, UiBuild.Slate, UILabelAlignment.Left).pivot = UIWidgetPivot.Left;
        var order = Row(panel, "Order", -34, 122, 8,
        [
            (OrderTexts[0], dialog.OnClickFriendButton), (OrderTexts[1], dialog.OnClickRankButton), (OrderTexts[2], dialog.OnClickRarityButton),
            (OrderTexts[3], dialog.OnClickGrooveButton), (OrderTexts[4], dialog.OnClickBeatButton), (OrderTexts[5], dialog.OnClickMelodyButton),
        ]);
        (dialog._friendButton, dialog._rankButton, dialog._rarityButton, dialog._grooveButon, dialog._beatSortButton, dialog._melodyButton) =
            (order[0], order[1], order[2], order[3], order[4], order[5]);

        var y = -Height / 2f + 60;
        DialogLook.Button(panel, "CloseButton", "閉じる", -150, y, 240, false, dialog.OnClickCloseButton);
        DialogLook.Button(panel, "DecideButton", "決定", 150, y, 240, true, dialog.OnClickDecideButton);
        return dialog;
    }

    /// <summary>A centred row of choice buttons; each keeps its lit look as its disabled image and its unlit look as its pressed one.</summary>
    private static List<UIButton> Row(Transform panel, string name, float y, int width, int gap, (string Caption, Action OnClick)[] buttons)
    {
        var row = new List<UIButton>();
        // This is the centre of the first button, not its edge. Five band buttons of 148 with gaps
        // of 10 span 780, so left is -390 + 74 = -316 and the last centre is 316. Six order
        // buttons of 122 with gaps of 8 span 772 and run from -325 to 325.
        var left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var go = DialogLook.Button(panel, name + i.ToString(System.Globalization.CultureInfo.InvariantCulture), buttons[i].Caption,
                left + i * (width + gap), y, width, false, buttons[i].OnClick);
            var caption = go.GetComponentInChildren<UILabel>()!;
            caption.fontSize = 22;
            // a long band name shrinks on one line
            caption.maxLineCount = 1;
            var button = go.GetComponent<UIButton>()!;
            // With a plain atlas the named sprites are not set, and the button keeps the images it
            // was made with. ChangeButtonImage later picks between disabledSprite and
            // pressedSprite, so both are set together.
            if (!DialogLook.IsPlain(go.GetComponent<UISprite>()?.atlas))
            {
                button.disabledSprite = LitSprite;
                button.pressedSprite = UnlitSprite;
            }
            row.Add(button);
        }
        return row;
    }
}
