namespace Solvane.Game.Live;

/// <summary>The result of one live as the live reports it to the server.</summary>
public class SendResultData
{
    public LiveDataDef.EndJudge result;
    public int perfectCount;
    public int greatCount;
    public int goodCount;
    public int badCount;
    public int missCount;
    public int maxCombo;
    public int score;

    /// <summary>The battle id the server issued when the battle was opened.</summary>
    public long battleId;
}
