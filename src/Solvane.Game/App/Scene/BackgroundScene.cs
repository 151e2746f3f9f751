namespace Solvane.Game.App.Scene;

/// <summary>The root of the shared background behind the menu screens.</summary>
public sealed class BackgroundScene : SceneStartUp
{
}
