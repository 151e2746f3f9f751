/*
 * Turns the set-up record's deck, support and rival entries into live cards while summing band
 * power and life. The sums use the parameter the song's attribute selects, so the music data must
 * be in place first. Later, UpdateBandPower recomputes both powers from the cards' current
 * parameters.
 */
using GameData;

namespace Solvane.Game.Live.Score;

/// <summary>The live cards of both sides, their band powers and lives.</summary>
public partial class IngameData
{
    public void CreatePlayerIngameCardData()
    {
        playerDeck = setupData?.playerDeck;
        playerMemNum = LiveDataDef.DeckMemberNum.None;
        var cards = playerDeck?.cardInfo ?? [];
        for (var i = 0; i < cards.Count; i++)
        {
            // An empty slot is skipped but still uses up an index: for card, null, card the
            // deckIndex values are 0 and 2, while num runs on without a gap.
            if (cards[i] is not { } card) continue;
            var c = new IngameCardData(card, false);
            playerLifeMax += card.life;
            bandPower += c.ParamOf(attribute);
            c.num = (LiveDataDef.MonitorNumber)(int)playerMemNum;
            c.deckIndex = i;
            playerMemNum++;
            playerCardList.Add(c);
        }
        bandPower += setupData?.helpPerform ?? 0;
        playerLifeMax += setupData?.helpLife ?? 0;
        playerLife = playerLifeMax;
    }

    /// <summary>The support card enters with a tenth of its parameters; the set-up screen already counted its share into the help bonuses.</summary>
    public void CreateSupportIngameCardData()
    {
        if (setupData?.supportData is not { } support) return;
        var card = support.ConvertToCard();
        var c = new IngameCardData(card, true)
        {
            paramGroove = Tenth(card.groove),
            paramBeat = Tenth(card.beat),
            paramMelody = Tenth(card.melody),
        };
        // The card is added to neither sum here; its num and deckIndex keep the defaults A and 0.
        playerCardList.Add(c);
    }

    public void CreateRivalIngameCardData()
    {
        rivalData = setupData?.rivalData;
        rivalMemNum = LiveDataDef.DeckMemberNum.None;
        foreach (var entry in rivalData?.cardList ?? [])
        {
            if (entry is null) continue;
            var card = entry.ConvertToCard();
            var c = new IngameCardData(card, false);
            rivalLifeMax += card.life;
            rivalBandPower += c.ParamOf(attribute);
            c.num = (LiveDataDef.MonitorNumber)(int)rivalMemNum;
            rivalMemNum++;
            rivalCardList.Add(c);
        }
        rivalLife = rivalLifeMax;
    }

    /// <summary>Both band powers from the cards' current parameters; the support card counts only by what skills changed.</summary>
    public void UpdateBandPower()
    {
        bandPower = 0;
        rivalBandPower = 0;
        var f = 0;
        foreach (var c in playerCardList)
        {
            bandPower += c.ParamOf(attribute);
            // Taking off the unchanged tenth leaves the skills' part: with a base of 1234, f is
            // 123, so a current 123 adds 0 and a current 150 adds 27.
            if (c.isFriend) f = Tenth(c.BaseOf(attribute));
        }
        bandPower = bandPower - f + (setupData?.helpPerform ?? 0);
        foreach (var c in rivalCardList) rivalBandPower += c.ParamOf(attribute);
    }

    /// <summary>
    /// The cast drops the fraction. Creation and UpdateBandPower must both round this way, or an
    /// unchanged support card would not cancel out.
    /// </summary>
    private static int Tenth(int value) => (int)(value * SUPPORT_ADDITIONAL_RATE);
}
