using GameData;
using Solvane.Game.App.Data;

namespace Solvane.Game.Live;

/// <summary>The result of one live, sent to the server and handed to the result screens.</summary>
public class SendResultData : DataInterface
{
    public int score;

    /// <summary>The highest combo reached; after a full combo the number of notes.</summary>
    public int maxCombo;

    public int perfectCount;
    public int greatCount;
    public int goodCount;
    public int badCount;
    public int missCount;

    /// <summary>The combo at the end equals the number of notes.</summary>
    public bool isFullCombo;

    public LiveDataDef.EndJudge result { get; set; }

    public MusicRewardRank rank { get; set; }

    /// <summary>The battle id the server issued when the battle was opened.</summary>
    public long battleId { get; set; }

    public void initialize()
    {
    }

    public void createTestData()
    {
        result = LiveDataDef.EndJudge.Win;
        rank = MusicRewardRank.S;
        battleId = 1;
    }
}
