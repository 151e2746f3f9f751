namespace Solvane.Game.App.Scene;

/// <summary>A scene root with no behaviour of its own.</summary>
public sealed class DefaultSceneInitialize : SceneStartUp
{
}
