namespace Solvane.Game.Home;

/// <summary>A member of deck slots 1 to 3 on a pedestal beside the leader.</summary>
public sealed class HomeCharacterView : HomeCardView
{
}
