namespace Solvane.Protocol.Records;

/// <summary>One present of a new player's box: what it gives (a <c>GameData.RewardType</c> and its target), its text and how many days it can be taken.</summary>
public class WelcomePresent
{
    public int type;
    public long target_id;
    public int amount;
    public string? description;
    public int days;
}
