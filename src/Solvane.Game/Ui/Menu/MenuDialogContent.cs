/*
 * Builds the menu's object tree and wires it to a MenuDialog component. Make creates the panel,
 * then one tile per handler, then hangs the badges on their tiles and stores them in the dialog's
 * fields. Handlers, captions, icons and badge positions are all matched through the numeric value
 * of MenuDialog.SceneType, so these must change together.
 */
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.Ui.Menu;

/// <summary>
/// The menu's scene, built in code: a panel of 880 × 520 with a pink title bar, a close button, and the
/// fourteen entries in rows of five, each a light tile with its icon and caption.
/// </summary>
public static class MenuDialogContent
{
    public const int Width = 880;
    public const int Height = 520;
    public const int Columns = 5;
    public const int TileWidth = 156;
    public const int TileHeight = 120;

    /// <summary>Caption of each entry, in <see cref="MenuDialog.SceneType"/> order; the icon is "Icon_Menu_" + the entry.</summary>
    public static readonly string[] Captions =
    [
        "お知らせ", "プロフィール", "フレンド", "ミッション", "プレゼント", "ショップ", "アイテム",
        "設定", "ヘルプ", "お問い合わせ", "クレジット", "利用規約", "キャッシュクリア", "タイトルへ",
    ];

    /// <summary>
    /// Appends the enum name, so Shop gives the prefix followed by "Shop".
    /// </summary>
    public static string IconOf(MenuDialog.SceneType entry) => Solvane.Protocol.BuiltIn.ChromeSprites.MenuIconPrefix + entry;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static MenuDialog Make()
    {
        var root = new GameObject(nameof(MenuDialog));
        var menu = root.AddComponent<MenuDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "メニュー", Width, Height);
        // The dialog receives its tween here; the same tween's object is the panel that carries
        // the tiles.
        menu._playTween = play;
        var panel = play.gameObject;
        ChromeDialogLook.CloseButton(panel.transform, Width, Height, menu.OnCloseButton);

        // Must follow SceneType order, because the loop casts the index to the entry: a swapped
        // pair would show one caption and run the other's action.
        Action[] handlers =
        [
            menu.OnInfoButton, menu.OnProfileButton, menu.OnFriendButton, menu.OnMissionButton, menu.OnPresentButton,
            menu.OnShopButton, menu.OnItemButton, menu.OnConfigButton, menu.OnHelpButton, menu.OnSupportButton,
            menu.OnCreditButton, menu.OnTermsOfServiceButton, menu.OnCacheClearButton, menu.OnTitleBackButton,
        ];
        var tiles = new GameObject[handlers.Length];
        for (var i = 0; i < handlers.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // The last row, when shorter, sits in the middle.
            var inRow = Math.Min(Columns, handlers.Length - row * Columns);
            // Centres the row on 0 in steps of 168. A full row runs from -336 to 336; the last row
            // holds 14 - 10 = 4 tiles, from -252 to 252.
            var x = (column - (inRow - 1) / 2f) * (TileWidth + 12);
            // Rows step down by 132: 130, -2, -134.
            var y = 130 - row * (TileHeight + 12);
            tiles[i] = Tile(panel.transform, (MenuDialog.SceneType)i, x, y, handlers[i]);
        }

        menu._infoBadge = FooterTemplate.Badge(tiles[(int)MenuDialog.SceneType.InfoMessage].transform, 56, 42);
        menu._friendBadge = FooterTemplate.Badge(tiles[(int)MenuDialog.SceneType.Friend].transform, 56, 42);
        menu._missionBadge = FooterTemplate.Badge(tiles[(int)MenuDialog.SceneType.Mission].transform, 56, 42);
        menu._presentBadge = FooterTemplate.Badge(tiles[(int)MenuDialog.SceneType.Present].transform, 56, 42);
        var shopMark = ChromeDialogLook.Icon(tiles[(int)MenuDialog.SceneType.Shop].transform, "ShopMark", "Icon_New", 44, 42, 60, 24, 18);
        // Hidden until SetMenuBadge finds a shop badge count above zero.
        shopMark.gameObject.SetActive(false);
        menu._shopBadge = shopMark.gameObject;
        return menu;
    }

    private static GameObject Tile(Transform parent, MenuDialog.SceneType entry, float x, float y, Action onClick)
    {
        var tile = DialogLook.Sprite(parent, "Entry_" + entry, "Button_Menu_Id", x, y, TileWidth, TileHeight, 12, UiBuild.OffWhite);
        var button = ChromeDialogLook.Press(tile.gameObject, TileWidth, TileHeight, onClick);
        // The sprite pair is set only if the atlas has the pressed image; without an atlas or that
        // image the button keeps what Press gave it.
        if (tile.atlas?.GetSprite("Button_Menu_Pr") is not null)
        {
            button.normalSprite = "Button_Menu_Id";
            button.pressedSprite = "Button_Menu_Pr";
        }
        ChromeDialogLook.Icon(tile.transform, "Icon", IconOf(entry), 0, 16, 60, 60, 14);
        // Indexes Captions by entry, so an entry without a caption, such as None, would throw.
        UiBuild.Label(tile.transform, "Caption", new(0, -38, TileWidth - 8, 28), 15, Captions[(int)entry], 18, UiBuild.Navy);
        return tile.gameObject;
    }
}
