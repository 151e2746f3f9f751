namespace Solvane.Game.Home;

/// <summary>The leader, deck slot 0, large on the left of the home screen.</summary>
public sealed class HomeLeaderCardView : HomeCardView
{
}
