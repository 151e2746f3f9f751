/*
 * Builds the object tree for choosing the cards to give, which the scene class then fills. Shared
 * builders make the screen and one cell; this code adds the own-card component and its four marks.
 * The finished cell is stored as the template that NewCell copies for each SSR card.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Shop.CardChange;

/// <summary>The choice of the cards to give: the shared list look with the own-card cell and its selection, lock and deck marks.</summary>
public static class ShopCardChangeChoiceSceneContent
{
    /// <summary>
    /// The three cards named in this text have to agree with ShopCardChangeChoiceScene.ChoiceCount.
    /// </summary>
    public const string HintText = "交換に出すSSRカードを3枚選んでください";
    public const string EmptyText = "交換に出せるSSRカードがありません";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var screen = ShopCardChangeLook.Screen<ShopCardChangeChoiceScene>(HintText, EmptyText, ShopCardChangeChoiceScene.InAnimeGroup);
        // The template hangs under the screen, not the grid, so ClearGrid, which destroys the
        // grid's children, leaves it standing.
        var (template, parts) = ShopCardChangeLook.Cell(screen.transform, screen._scrollView);
        var cell = template.AddComponent<ShopCardChangeChoiceClass>();
        (cell._cardSlenderImage, cell._cardTitle, cell._charaName, cell._longTap, cell._click) = (parts.Picture, parts.Title, parts.CharaName, parts.LongTap, parts.Click);
        cell._body = parts.Body;
        (cell._charaLv, cell._charaLife, cell._charaGroove, cell._charaBeat, cell._charaMelody) = (parts.Level, parts.Life, parts.Groove, parts.Beat, parts.Melody);
        // Marks lie under the body, so LateUpdate hides them with it outside the clip.
        var body = parts.Body.transform;
        cell._cardSelect = DialogLook.Sprite(body, "Select", CardSprites.TileSelect, 0, 0, ShopCardChangeLook.CellWidth + 8, ShopCardChangeLook.CellHeight + 8, 9, UiBuild.Pink).gameObject;
        // the cover takes the cell's own rounded shape, so no square corner or edge shows around the cell
        var cover = DialogLook.Sprite(body, "Cover", "Base_List_Item", 0, 0, ShopCardChangeLook.CellWidth, ShopCardChangeLook.CellHeight, 8, UiBuild.Navy.WithAlpha(0.35f));
        cover.color = UiBuild.Navy.WithAlpha(0.35f);
        cell._unchoosableCover = cover.gameObject;
        // Depth 10 keeps both marks above the cover at 8, undimmed.
        cell._cardProtect = ChromeDialogLook.Icon(body, "Protect", CardSprites.TileLock, -226, 28, 48, 48, 10).gameObject;
        cell._cardDeck = ChromeDialogLook.Icon(body, "Deck", CardSprites.TileDeck, 196, -42, 96, 28, 10).gameObject;
        foreach (var mark in new[] { cell._cardSelect, cell._unchoosableCover, cell._cardProtect, cell._cardDeck }) mark.SetActive(false);
        template.SetActive(false);
        screen._cellCardTemplate = template;
    }
}
