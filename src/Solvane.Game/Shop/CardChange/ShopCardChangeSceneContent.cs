
/*
 * Builds the exchange list once per scene: the shared look supplies the screen and a cell, and
 * this class adds the exchange component to that cell and hands it the cell's widgets.
 */
namespace Solvane.Game.Shop.CardChange;

/// <summary>The card exchange list: the shared list look with the exchange cell.</summary>
public static class ShopCardChangeSceneContent
{
    public const string HintText = "SSRカード3枚と交換するカードを選んでください";
    public const string EmptyText = "交換できるカードはありません";

    public static void Build(Solvane.Platform.Scene scene)
    {
        // The group number passed here is the one InTweenGroup returns, so the tweens played after
        // the first sort are found.
        var screen = ShopCardChangeLook.Screen<ShopCardChangeScene>(HintText, EmptyText, ShopCardChangeScene.InAnimeGroup);
        var (template, parts) = ShopCardChangeLook.Cell(screen.transform, screen._scrollView);
        // SetUp looks for this component on a cell and skips the row without it.
        var cell = template.AddComponent<ShopCardChangeClass>();
        (cell._cardSlenderImage, cell._cardTitle, cell._charaName, cell._longTap, cell._click) = (parts.Picture, parts.Title, parts.CharaName, parts.LongTap, parts.Click);
        cell._body = parts.Body;
        (cell._charaLv, cell._charaLife, cell._charaGroove, cell._charaBeat, cell._charaMelody) = (parts.Level, parts.Life, parts.Groove, parts.Beat, parts.Melody);
        template.SetActive(false);
        screen._cellCardTemplate = template;
    }
}
