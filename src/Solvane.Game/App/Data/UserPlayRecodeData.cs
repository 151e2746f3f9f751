namespace GameData;

/// <summary>A player's play record: clears and full combos per difficulty (Easy, Normal, Hard, Expert).</summary>
public class UserPlayRecodeData : Solvane.Game.App.Data.DataInterface
{
    public List<int> clearCount { get; private set; } = new();

    public List<int> fullComboCount { get; private set; } = new();

    public void initialize()
    {
        clearCount = new List<int>();
        fullComboCount = new List<int>();
    }

    public void createTestData()
    {
    }
}
