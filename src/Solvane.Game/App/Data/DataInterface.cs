namespace Solvane.Game.App.Data;

/// <summary>The small interface of the player records: a starting state and placeholder contents.</summary>
public interface DataInterface
{
    void initialize();

    void createTestData();
}
