/*
 * Builds the shop menu's object tree in code and wires it to the ShopMenuScene component on the
 * root. Build adds that component first, because the later steps take its callbacks for the tiles
 * and store in its fields the labels, bar, badge and lock that change while the menu is open.
 * Premium lays out the left panel; Tile and Small lay out the right side; Mask covers the exchange
 * tile. Positions are centres measured from the parent's centre, so moving a parent moves what it
 * holds.
 */
using System.Numerics;
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The shop menu: the premium panel on the left (rank, points and bar, time to the reset, bonus badge), four
/// large tiles and three small ones on the right, the card exchange's covered by its lock until the rank opens it.
/// </summary>
public static class ShopMenuSceneContent
{
    /// <summary>
    /// The panel and the tiles share their outer edges, so change these numbers together. The panel
    /// spans x from -354 - 190 = -544 to -164 and y from -208 to 224. The large tiles reach 376 +
    /// 166 = 542 on the right, the small ones 434 + 110 = 544 with their bottom at -160 - 48 =
    /// -208.
    /// </summary>
    public const int PanelWidth = 380, PanelHeight = 432;
    public const float PanelX = -354, PanelY = 8;
    public const int TileWidth = 332, TileHeight = 148, SmallWidth = 220, SmallHeight = 96;
    /// <summary>
    /// The time label starts with this text and keeps it until something writes to _premiumDay.
    /// </summary>
    public const string ResetSoonText = "まもなく";

    /// <summary>Where each tile stands (its centre on the virtual screen), for the tests and the scripts.</summary>
    public static readonly Vector2 MedalTile = new(28, 149), ItemTile = new(376, 149), BonusTile = new(28, -9), TradeTile = new(376, -9),
        CardBoxTile = new(-30, -160), HoldingsTile = new(202, -160), LegalTile = new(434, -160);

    private static readonly Color Violet = Color.FromHex("9b7bff"), Sky = Color.FromHex("5aa8ff"), Mint = Color.FromHex("3cc8a0");

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ShopMenuScene));
        var screen = root.AddComponent<ShopMenuScene>();
        Premium(root.transform, screen);

        var tiles = UiBuild.Child(root.transform, "Tiles");
        Tile(tiles.transform, "BuyMedal", MedalTile, "メダル購入", "メダルを買う", "Icon_Medal", UiBuild.Pink, screen.onBuyMedalBtn);
        Tile(tiles.transform, "BuyItem", ItemTile, "アイテム", "ゴールドやメダルで買う", "Icon_Ticket", UiBuild.Gold, screen.onBuyItemBtn);
        Tile(tiles.transform, "SpecialBonus", BonusTile, "プレミアム特典", "ランクごとの特典と報酬", "Icon_Rank", Violet, screen.onSpecialBonusBtn);
        // The button is kept because the lock is built as a child of this tile, so it follows the
        // tile and is placed from the tile's centre.
        var trade = Tile(tiles.transform, "CardTrade", TradeTile, "カード交換所", "SSR3枚を1枚と交換", "Icon_Rarity_SSR", Sky, screen.onCardTradeBtn);
        (screen._cardChangeMask, screen._needChangeRank) = Mask(trade.transform);
        Small(tiles.transform, "CardMaxUp", CardBoxTile, "カード所持枠", "Icon_Footer_Card", Mint, screen.onCardMaxUpBtn);
        Small(tiles.transform, "NowMedal", HoldingsTile, "所持メダル", "Icon_Medal", UiBuild.Pink, screen.onNowMedalBtn);
        Small(tiles.transform, "Caution", LegalTile, "法律に基づく表記", "Icon_Notice", UiBuild.Slate, screen.onCautionBtn);
    }

    private static void Premium(Transform parent, ShopMenuScene screen)
    {
        var panel = DialogLook.Panel(parent, "Premium", "プレミアムランク", PanelWidth, PanelHeight, 1, out _);
        // Panel is given a size but no place, so it is moved here. The parts below count from its
        // centre: the rank icon at (-120, 100) stands at (-474, 108) seen from the root.
        panel.transform.localPosition = new Vector3(PanelX, PanelY, 0);
        var t = panel.transform;
        GachaLook.Icon(t, "RankIcon", "Icon_Rank", -120, 100, 60, 4);
        UiBuild.Label(t, "RankCaption", new UiRect(-40, 96, 90, 32), 4, "ランク", 26, UiBuild.Slate);
        screen._userPremiumRank = GachaLook.Caption(t, "Rank", new UiRect(70, 100, 140, 84), 4, "0", 72, UiBuild.Pink);

        UiBuild.Label(t, "PointCaption", new UiRect(-122, 40, 100, 30), 4, "ポイント", 20, UiBuild.Slate);
        // The boxes on this line stand almost edge to edge: this one ends at x 65, the slash takes
        // 66 to 86 and the next figure starts at 88. A long number therefore has to shrink, or it
        // would run into its neighbour.
        screen._userNowPoint = Fit(UiBuild.Label(t, "NowPoint", new UiRect(0, 40, 130, 34), 4, "0", 26, UiBuild.Navy));
        UiBuild.Label(t, "Slash", new UiRect(76, 40, 20, 34), 4, "/", 26, UiBuild.Slate);
        screen._userNextPoint = Fit(UiBuild.Label(t, "NextPoint", new UiRect(136, 40, 96, 34), 4, "0", 26, UiBuild.Navy));

        DialogLook.Sprite(t, "BarBase", "Gauge_Base", 0, 2, 320, 22, 4, UiBuild.Navy);
        // The bar has the same rectangle as its base and a depth one higher, so the unfilled part
        // shows the base through.
        var bar = DialogLook.Sprite(t, "Bar", "Gauge_Gold", 0, 2, 320, 22, 5, UiBuild.Gold);
        // A filled sprite draws the share of its width given by fillAmount, from 0 to 1. It starts
        // empty and is stored in _premiumBar, so progress is shown by setting that share and not
        // by resizing.
        bar.type = UISpriteType.Filled;
        bar.fillDirection = UIFillDirection.Horizontal;
        bar.fillAmount = 0f;
        screen._premiumBar = bar;
        screen._rankText = UiBuild.Label(t, "RankText", new UiRect(-60, -36, 180, 30), 4, "次のランクまで", 20, UiBuild.Slate);
        screen._rankBarPoint = Fit(UiBuild.Label(t, "RankBarPoint", new UiRect(100, -36, 150, 34), 4, "", 26, UiBuild.Pink));

        DialogLook.Sprite(t, "RestPlate", "Base_Panel", 0, -98, 340, 56, 3, Color.FromHex("e9e6f7"));
        GachaLook.Icon(t, "RestIcon", "Icon_Clock", -140, -98, 36, 4);
        UiBuild.Label(t, "RestCaption", new UiRect(-50, -98, 130, 30), 4, "リセットまで", 20, UiBuild.Slate);
        screen._premiumDay = Fit(UiBuild.Label(t, "Rest", new UiRect(90, -98, 150, 36), 4, ResetSoonText, 28, UiBuild.Navy));

        // The badge hangs under a widget that draws nothing itself, so handing over its game
        // object lets plate, caption and rate be shown or hidden in one step.
        var badge = UiBuild.Widget<UIWidget>(t, "FirstMedalBonus", new UiRect(0, -164, 340, 58), 4);
        // Setting the colour again on the returned sprite makes the tint hold whatever the helper
        // does with its colour argument.
        DialogLook.Sprite(badge.transform, "Plate", "Base_Dialog_Title", 0, 0, 340, 58, 5, UiBuild.Gold).color = UiBuild.Gold;
        GachaLook.Caption(badge.transform, "Caption", new UiRect(-50, 0, 210, 32), 6, "初回購入ボーナス", 22);
        screen._medalBonusNum = GachaLook.Caption(badge.transform, "Rate", new UiRect(110, 0, 100, 40), 6, "", 30, Color.white);
        screen._firstMedalBonus = badge.gameObject;
    }

    /// <summary>
    /// Makes the text shrink to its box instead of growing past it, and returns the same label so
    /// the call can wrap a creation inside an assignment.
    /// </summary>
    private static UILabel Fit(UILabel label)
    {
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        return label;
    }

    /// <summary>A large tile: its plate, a coloured square with the icon, the name and a line under it.</summary>
    private static UIButton Tile(Transform parent, string name, Vector2 at, string caption, string line, string icon, Color accent, Action onClick)
    {
        // Inside the 332 wide tile the square covers x -154 to -50 and the texts -42 to 154, which
        // leaves 12 free at both ends. A change of TileWidth needs these offsets changed with it.
        var face = DialogLook.Sprite(parent, name, "Base_List_Item", at.X, at.Y, TileWidth, TileHeight, 2, UiBuild.OffWhite);
        var square = DialogLook.Sprite(face.transform, "Accent", "Base_Panel", -102, 0, 104, 104, 3, accent);
        square.color = accent;
        GachaLook.Icon(square.transform, "Icon", icon, 0, 0, 72, 4);
        Fit(UiBuild.Label(face.transform, "Caption", new UiRect(56, 18, 196, 38), 4, caption, 28, UiBuild.Navy));
        Fit(UiBuild.Label(face.transform, "Line", new UiRect(56, -24, 196, 28), 4, line, 18, UiBuild.Slate));
        // The press area is the whole tile, not just the icon or the caption.
        return ChromeDialogLook.Press(face.gameObject, TileWidth, TileHeight, onClick);
    }

    /// <summary>
    /// The small tile has no second line, so its caption is centred in height. Nothing is built on
    /// top of it later, so the button isn't returned.
    /// </summary>
    private static void Small(Transform parent, string name, Vector2 at, string caption, string icon, Color accent, Action onClick)
    {
        var face = DialogLook.Sprite(parent, name, "Base_List_Item", at.X, at.Y, SmallWidth, SmallHeight, 2, UiBuild.OffWhite);
        var square = DialogLook.Sprite(face.transform, "Accent", "Base_Panel", -72, 0, 64, 64, 3, accent);
        square.color = accent;
        GachaLook.Icon(square.transform, "Icon", icon, 0, 0, 44, 4);
        Fit(UiBuild.Label(face.transform, "Caption", new UiRect(34, 0, 136, 34), 4, caption, 22, UiBuild.Navy));
        ChromeDialogLook.Press(face.gameObject, SmallWidth, SmallHeight, onClick);
    }

    /// <summary>The lock over the exchange tile: it takes the tile's presses while shown and names the rank that opens it.</summary>
    private static (GameObject Mask, UILabel Rank) Mask(Transform tile)
    {
        var shade = Color.FromHex("262d50");
        // Depths 8 and 9 put the lock over the tile's own parts, which use 2 to 4. A tile part
        // with a higher depth would show through it.
        var mask = DialogLook.Sprite(tile, "CardChangeMask", "Base_List_Item", 0, 0, TileWidth, TileHeight, 8, shade);
        mask.color = shade;
        // The collider has the full size of the tile, so no edge of the tile stays open to presses
        // under the lock.
        mask.gameObject.AddComponent<BoxCollider>().size = new Vector3(TileWidth, TileHeight, 0);
        GachaLook.Icon(mask.transform, "Lock", "Icon_Lock", -112, 0, 60, 9);
        UiBuild.Label(mask.transform, "Caption", new UiRect(36, 40, 220, 28), 9, "カード交換所は", 20, Color.white);
        UiBuild.Label(mask.transform, "Before", new UiRect(-10, 2, 90, 30), 9, "ランク", 22, Color.white);
        // The rank stands between the fixed words above, before and below it, and shows a dash
        // until a number is written.
        var rank = GachaLook.Caption(mask.transform, "NeedRank", new UiRect(62, 4, 60, 48), 9, "-", 40, UiBuild.Gold);
        UiBuild.Label(mask.transform, "After", new UiRect(36, -38, 220, 28), 9, "から使えます", 20, Color.white);
        // The game object is returned, not the sprite, because deactivating it removes the picture
        // and the collider together; hiding the sprite alone would leave the presses blocked.
        return (mask.gameObject, rank);
    }
}
