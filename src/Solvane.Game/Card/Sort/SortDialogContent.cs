/*
 * Builds the sort dialog's object tree in code and hands the finished widgets to SortDialog and
 * its three button components through their fields. Make puts three panels under one root and
 * leaves only the band panel active. Row lays out each line of keys, and FilterRow adds the band
 * colours from master data to such a row. The click handlers passed here are empty, so a choice is
 * handled elsewhere: SupportSortButtons.SetButton, for one, collects its rows and wires its own
 * handlers to them.
 */
using Solvane.Game.App.Master;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Sort;

/// <summary>
/// The sort dialog built in code: the band panel (the band row "すべて" and the four bands in their colours,
/// the keys on two lines, apply and close), the automatic band's panel (four value keys) and the support
/// panel. The radio buttons wear the plain look as normal, hover and pressed sprites and the chosen look
/// as their disabled sprite, so one sprite swap marks a choice.
/// </summary>
public static class SortDialogContent
{
    public const int Width = 880;
    public const int Height = 500;
    public const string Plain = "Button_Dialog_No_Id";
    public const string Chosen = "Button_Base_001_Ch";
    public static readonly string[] CardKeys = ["入手順", "レベル", "レア度"];
    public static readonly string[] ValueKeys = ["グルーヴ", "ビート", "メロディ", "ライフ"];
    /// <summary>
    /// The order matches SupportSortType 0 to 2, and ValueKeys goes on with 3 to 6, because
    /// SupportSortButtons joins the two lines into one list. "ライフ", the fourth value key, thus gets
    /// index 3 + 3 = 6, which is Life. Reordering either array changes the key a button stands for.
    /// </summary>
    public static readonly string[] SupportKeys = ["フレンド", "ランク", "レアリティ"];

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static SortDialog Make()
    {
        var root = new GameObject(nameof(SortDialog));
        var dialog = root.AddComponent<SortDialog>();
        dialog._dialogRoot = root;
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        dialog._player = root.AddComponent<UIPlayTween>();

        // the band panel
        var band = ChromeDialogLook.Dialog(root.transform, "並び替え・絞り込み", Width, Height).gameObject;
        band.name = "BandDialog";
        dialog._bandDialog = band;
        // The player sits on the root but its target starts as the band panel, the one panel that
        // is still active when Make returns.
        dialog._player.tweenTarget = band;
        var buttons = band.AddComponent<BandSortButtons>();
        dialog._buttons = buttons;
        Caption(band.transform, "BandCaption", 150, "バンド");
        buttons._filterButtonRoot = FilterRow(band.transform, 108);
        Caption(band.transform, "SortCaption", 52, "並び順");
        var cardLine = Row(band.transform, "SortButton_Line0", 10, 190, CardKeys);
        var supportLine = Row(band.transform, "SortButton_Line1", 10, 190, CardKeys);
        // The captions are empty because this line's keys are pictures, added to the buttons by
        // the loop below.
        var friendLine = Row(band.transform, "SortButton_Line2", 10, 190, ["", "", ""]);
        // Row makes one child per caption in order, so child i gets friend label i;
        // FriendSortLabels must hold at least three entries.
        foreach (var (button, i) in friendLine.transform.children.Select(static (t, i) => (t, i)))
            ChromeDialogLook.Icon(button, "Label", CardSprites.FriendSortPrefix + CardSprites.FriendSortLabels[i].Label, 0, 2, 150, 36, 16);
        // The three lines lie at the same height and none is switched off here, so they cover one
        // another until the code that receives the array hides all but one.
        buttons._sortButtonLine2 = [cardLine, supportLine, friendLine];
        buttons._sortButtonLine3 = Row(band.transform, "SortButton_Line3", -56, 190, ValueKeys);
        // Positions count from the panel's centre: -500 / 2 + 56 = -194, so the buttons' centres
        // lie 56 above the lower edge. The support panel has the same height and uses the value
        // again.
        var y = -Height / 2f + 56;
        dialog._closeButton = DialogLook.Button(band.transform, "CloseButton", "閉じる", -150, y, 240, false, static () => { }).GetComponent<UIButton>();
        dialog._sortButton = DialogLook.Button(band.transform, "SortButton", "決定", 150, y, 240, true, static () => { }).GetComponent<UIButton>();

        // the automatic band's panel
        var auto = ChromeDialogLook.Dialog(root.transform, "おまかせ編成", Width, 360).gameObject;
        auto.name = "AutoBandDialog";
        dialog._autoBandDialog = auto;
        var autoButtons = auto.AddComponent<AutoBandSortButtons>();
        dialog._autoButtons = autoButtons;
        UiBuild.Label(auto.transform, "Text", new(0, 70, 760, 40), 13, "どの値が高いメンバーでバンドを組みますか？", 24, UiBuild.Navy);
        autoButtons.SortButton_Line3 = Row(auto.transform, "SortButton_Line3", 0, 190, ValueKeys);
        // This button fills _autoBandButton although its caption is "閉じる"; _autoBandCloseButton is
        // the separate close button made next.
        dialog._autoBandButton = DialogLook.Button(auto.transform, "AutoBandButton", "閉じる", 0, -120, 240, false, static () => { }).GetComponent<UIButton>();
        dialog._autoBandCloseButton = ChromeDialogLook.CloseButton(auto.transform, Width, 360, static () => { }).GetComponent<UIButton>();
        auto.SetActive(false);

        // the support panel
        var support = ChromeDialogLook.Dialog(root.transform, "並び替え・絞り込み", Width, Height).gameObject;
        support.name = "SupportDialog";
        dialog._supportDialog = support;
        var supportButtons = support.AddComponent<SupportSortButtons>();
        dialog._supportButtons = supportButtons;
        Caption(support.transform, "BandCaption", 150, "バンド");
        supportButtons._filterButtonRoot = FilterRow(support.transform, 108);
        Caption(support.transform, "SortCaption", 52, "並び順");
        supportButtons._sortButtonLine2 = Row(support.transform, "SortButton_Line2", 10, 190, SupportKeys);
        supportButtons._sortButtonLine3 = Row(support.transform, "SortButton_Line3", -56, 190, ValueKeys);
        dialog._supportCloseButton = DialogLook.Button(support.transform, "CloseButton", "閉じる", -150, y, 240, false, static () => { }).GetComponent<UIButton>();
        dialog._supportButton = DialogLook.Button(support.transform, "SortButton", "決定", 150, y, 240, true, static () => { }).GetComponent<UIButton>();
        support.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// The x is -880 / 2 + 100 = -340 from the centre. It comes from Width, so the caption lines up
    /// only on panels built that wide.
    /// </summary>
    internal static void Caption(Transform panel, string name, float y, string text) =>
        UiBuild.Label(panel, name, new(-Width / 2f + 100, y, 140, 30), 13, text, 22, UiBuild.Slate, UILabelAlignment.Left).pivot = UIWidgetPivot.Left;

    /// <summary>"すべて" and one button per main band, in the band's colour; a band the master lacks stays hidden.</summary>
    private static GameObject FilterRow(Transform panel, float y)
    {
        // Without master data the list is empty and only "すべて" remains visible. ToList fixes the
        // result, since the count and the entries are read repeatedly below.
        var bands = (MasterDataManager.ExistingInstance?.bandList ?? []).Where(static b => b is not null && b.is_main).Take(4).ToList();
        // There are five captions however many bands exist, so index 0 is "すべて" and index i is the
        // main band at i - 1.
        string[] captions = ["すべて", .. Enumerable.Range(0, 4).Select(i => i < bands.Count ? bands[i].name ?? "" : "")];
        var row = Row(panel, "FilterButtons", y, 150, captions);
        for (var i = 1; i < captions.Length; i++)
        {
            var button = row.transform.GetChild(i);
            // With three main bands, button 4 gives 3 >= 3 and is hidden, while button 3 takes
            // bands[2].
            if (i - 1 >= bands.Count)
            {
                // Hidden rather than left out: SortRadio.Collect still counts the button, so the
                // row keeps five entries and the indexes before it keep their meaning.
                button.gameObject.SetActive(false);
                continue;
            }
            // The leading '#' is taken off before parsing, from the master's value and the
            // fallback alike.
            var colour = Color.FromHex((bands[i - 1].image_color ?? "#5b6485").TrimStart('#'));
            UiBuild.Shape(button, "Colour", new(0, -20, 110, 6), 16, colour);
        }
        return row;
    }

    /// <summary>A centred row of radio buttons under one object, in key order.</summary>
    internal static GameObject Row(Transform panel, string name, float y, int width, string[] captions)
    {
        var row = UiBuild.Child(panel, name, 0, y);
        const int gap = 10;
        // The centre of the first button, chosen so that the whole row is centred on 0. Four
        // captions at width 190 give -(760 + 30) / 2 + 95 = -300, and steps of 200 then put the
        // buttons at -300, -100, 100 and 300.
        var left = -(captions.Length * width + (captions.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < captions.Length; i++)
        {
            var go = DialogLook.Button(row.transform, name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), captions[i],
                left + i * (width + gap), 0, width, false, static () => { });
            var caption = go.GetComponentInChildren<UILabel>()!;
            caption.fontSize = 22;
            caption.maxLineCount = 1;
            var button = go.GetComponent<UIButton>()!;
            // On an atlas that counts as plain, the button keeps the sprites DialogLook.Button
            // gave it.
            if (!DialogLook.IsPlain(go.GetComponent<UISprite>()?.atlas))
            {
                // SortRadio.SetRadioButton needs normal, hover and pressed to be the same sprite.
                // The first swap makes Chosen the normal look and Plain the disabled one; the
                // second brings both back. With a different hover sprite, a deselected button
                // would not return to its first look.
                button.SetNormalSprite(Plain);
                button.hoverSprite = Plain;
                button.pressedSprite = Plain;
                button.disabledSprite = Chosen;
            }
        }
        return row;
    }
}
