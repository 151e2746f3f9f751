using GameData;

namespace Solvane.Game.Live;

/// <summary>
/// The set-up of one live, made by the live preparation or by the story player. The battle set-up call
/// reads it without changing it; the caller stores the battle id, rival and recorded play it answers.
/// </summary>
public class LiveSetupData
{
    /// <summary>The master music id of the chart to play.</summary>
    public long masterMusicId;

    /// <summary>The player's chosen deck; its id is sent as the player's band.</summary>
    public DeckData? playerDeck;

    /// <summary>The master chapter of a story live; 0 for a live outside the story.</summary>
    public long masterChapterId;

    /// <summary>The rival band, or null when the live has none.</summary>
    public RivalData? rivalData;

    /// <summary>The chosen support card, or null.</summary>
    public SupportData? supportData;
}
