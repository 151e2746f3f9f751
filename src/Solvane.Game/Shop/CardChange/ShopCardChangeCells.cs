using GameData;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Shop.CardChange;

/// <summary>What every card of the exchange shows the same way: its name, its character's name, level and values.</summary>
internal static class ShopCardChangeCells
{
    public static void Show(CardData card, UILabel? title, UILabel? charaName, NumberSprite? level, NumberSprite? life,
        NumberSprite? groove, NumberSprite? beat, NumberSprite? melody)
    {
        if (title is not null) title.text = card.master?.card_name ?? "";
        if (charaName is not null) charaName.text = card.masterChara?.name_jpn ?? "";
        level?.SetNumber(card.level);
        life?.SetNumber(card.life);
        groove?.SetNumber(card.groove);
        beat?.SetNumber(card.beat);
        melody?.SetNumber(card.melody);
    }
}
