using GameData;
using ScenarioTypes;

namespace Solvane.Game.Live;

/// <summary>
/// The set-up of one live, filled step by step by the live preparation or by the story player and handed to
/// the live, which only reads it. The battle set-up call reads it too; the caller stores the battle id,
/// rival and recorded play it answers.
/// </summary>
public class LiveSetupData
{
    /// <summary>The master music id (one song at one difficulty) to play.</summary>
    public long masterMusicId;

    /// <summary>The rival band and its cards, or null while none is chosen.</summary>
    public RivalData? rivalData;

    /// <summary>The rival's recorded play, from which its judgements are drawn.</summary>
    public GhostPlayData? ghostPlayData;

    /// <summary>The chosen support card, or null.</summary>
    public SupportData? supportData;

    /// <summary>The deck that plays; its id is sent as the player's band.</summary>
    public DeckData? playerDeck;

    /// <summary>Bonus added to the player's band power (help and support).</summary>
    public int helpPerform;

    /// <summary>Bonus added to the player's maximum life.</summary>
    public int helpLife;

    /// <summary>The server's id of this battle, reported with the stamina use and the result.</summary>
    public long battleId;

    /// <summary>The master chapter of a story live; 0 for a normal live.</summary>
    public long masterChapterId;

    /// <summary>The story's voice switch, carried through the live back into the story.</summary>
    public bool isVoiceOn;

    /// <summary>The stage background.</summary>
    public BgType bgType;

    /// <summary>The player's state when the live started, from which the result screens run; none until the set-up screen's decide.</summary>
    public LiveBackupData? backup;

    public LiveSetupData() => Initialize();

    /// <summary>No rival or support, a placeholder deck of four empty cards, battle 1, no background.</summary>
    public void Initialize()
    {
        rivalData = null;
        supportData = null;
        var deck = new DeckData();
        deck.createTestData();
        playerDeck = deck;
        battleId = 1;
        bgType = BgType.None;
    }
}
