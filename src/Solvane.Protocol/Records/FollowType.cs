namespace GameData;

/// <summary>The relation between the player and another player.</summary>
public enum FollowType
{
    None = 0,
    MySelf = 1,
    Partner = 2,
    Mutual = 3,
}
