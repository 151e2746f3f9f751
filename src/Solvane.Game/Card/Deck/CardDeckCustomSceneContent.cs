using System.Numerics;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Card.Deck;

/// <summary>
/// Deck editing built in code: the deck tabs along the top with the main band's mark, the deck's name, the
/// four member slots in a row (card tiles in deck mode) with the sums beside them, and the buttons under them.
/// </summary>
public static class CardDeckCustomSceneContent
{
    public const float TabsY = 205;
    public const float SlotsY = 30;
    public const float ButtonsY = -170;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CardDeckCustomScene Make()
    {
        var root = new GameObject(nameof(CardDeckCustomScene));
        var screen = root.AddComponent<CardDeckCustomScene>();

        // a swipe anywhere on the screen changes the deck
        var swipe = UiBuild.ScreenCollider(root.transform, "Swipe", 1);
        var slide = swipe.AddComponent<UISlideListener>();
        slide.onSlideLeft = () => screen.OnSlide(left: true);
        slide.onSlideRight = () => screen.OnSlide(left: false);

        var tabs = UiBuild.Child(root.transform, "Tabs", 0, TabsY);
        for (var i = 0; i < CardDeckCustomScene.TabCount; i++)
        {
            var index = i;
            var x = -450 + i * 180;
            var button = DialogLook.ButtonFace(tabs.transform, "Tab" + (i + 1), x, 0, 170, false, 4, () => screen.OnTab(index));
            var label = UiBuild.Label(button.transform, "Label", new(0, 8, 150, 34), 5, "バンド" + (i + 1), 24, Color.white);
            label.effectStyle = UILabelEffect.Outline;
            label.effectColor = UiBuild.Navy;
            screen._tabButtons.Add(button);
            screen._tabLabels.Add(label);
            var crown = UiBuild.Label(button.transform, "Crown", new(0, -18, 80, 20), 6, "メイン", 16, UiBuild.Gold);
            crown.effectStyle = UILabelEffect.Outline;
            crown.effectColor = UiBuild.Navy;
            screen._tabCrowns.Add(crown.gameObject);
        }

        // the name: a text field over the plate (the keyboard is the focused field), its submission sent
        var name = UiBuild.Child(root.transform, "Name", -240, 150);
        var plate = DialogLook.Sprite(name.transform, "Plate", "Base_List_Item", 0, 0, 560, 44, 3, UiBuild.OffWhite);
        screen._deckNameLabel = UiBuild.Label(name.transform, "Label", new(0, 0, 520, 34), 4, "", 24, UiBuild.Navy);
        plate.gameObject.AddComponent<BoxCollider>().size = new Vector3(560, 44, 0);
        var field = plate.gameObject.AddComponent<UIInputInheritance>();
        field.label = screen._deckNameLabel;
        field.characterLimit = Solvane.Protocol.Text.TypedNameCleaner.NameMaxLength;
        // a pasted name of two lines reaches the cleaner with its break, which keeps the first line
        field.keepLineBreaks = true;
        var input = name.AddComponent<BandNameInput>();
        (input.InputArea, input.InputLabel) = (field, screen._deckNameLabel);
        field.onSubmit.Add(input.OnReturnArea);
        UIEventListener.Get(plate.gameObject).onSelect = input.OnSelectArea;
        screen._bandNameInput = input;

        var slots = UiBuild.Child(root.transform, "Slots", 0, SlotsY);
        for (var i = 0; i < CardDeckCustomScene.SlotCount; i++)
        {
            var index = i;
            var tile = CardGridContent.Tile(slots.transform, null);
            tile.name = "Slot" + (i + 1);
            tile.transform.localPosition = new Vector3(-465 + i * 150, 0, 0);
            tile.transform.localScale = new Vector3(0.7f, 0.7f, 1);
            tile.SetActive(true);
            var status = tile.GetComponent<CardStatus>()!;
            if (tile.GetComponent<UIDragScrollView>() is { } drag) drag.enabled = false;
            var tap = tile.GetComponent<LongTap>()!;
            tap.OnTaped = _ => screen.OnSlot(index);
            tap.OnLong = _ => screen.OnSlotLongTap(index);
            // a swipe that begins on a slot changes the deck as one on the deck area does, and is no tap of the slot
            var swipeSlot = tile.AddComponent<UISlideListener>();
            swipeSlot.onSlideLeft = () => { tap.OnDragOut(); screen.OnSlide(left: true); };
            swipeSlot.onSlideRight = () => { tap.OnDragOut(); screen.OnSlide(left: false); };
            screen._slots.Add(status);
        }

        var sums = UiBuild.Child(root.transform, "Sums", 330, SlotsY);
        DialogLook.Sprite(sums.transform, "Plate", "Base_List_Item", 0, 0, 300, 200, 3, UiBuild.OffWhite);
        UILabel Row(string caption, float y)
        {
            // the caption from the plate's left, the value to its right edge: five digits never meet the caption
            UiBuild.Label(sums.transform, "Caption" + caption, new(-70, y, 130, 30), 4, caption, 22, UiBuild.Slate, UILabelAlignment.Left);
            return UiBuild.Label(sums.transform, "Value" + caption, new(70, y, 130, 30), 4, "0", 24, UiBuild.Navy, UILabelAlignment.Right);
        }
        screen._lifeLabel = Row("ライフ", 66);
        screen._grooveLabel = Row("グルーヴ", 22);
        screen._beatLabel = Row("ビート", -22);
        screen._melodyLabel = Row("メロディ", -66);

        var buttons = UiBuild.Child(root.transform, "Buttons", 0, ButtonsY);
        (string Name, string Caption, Action Press)[] rows =
        [
            ("AutoBand", "自動編成", screen.OnAutoBand), ("CardList", "カード一覧", screen.OnCardList), ("GradeUp", "強化", screen.OnGradeUp),
            ("Sell", "売却", screen.OnSell), ("Break", "覚醒", screen.OnBreak), ("MainBand", "メインに設定", screen.OnMainBand),
        ];
        for (var i = 0; i < rows.Length; i++)
        {
            var go = DialogLook.Button(buttons.transform, rows[i].Name, rows[i].Caption, -450 + i * 180, 0, 170, rows[i].Name == "MainBand", rows[i].Press, 4);
            if (rows[i].Name == "MainBand") screen._mainBandButton = go.GetComponent<UIButton>();
            // the footer's badge, on the button's upper right corner
            if (rows[i].Name == "Break") screen._breakBadge = FooterTemplate.Badge(go.transform, 170 / 2f - 22, DialogLook.ButtonHeight / 2f - 4);
        }
        return screen;
    }
}
