namespace Solvane.Game.App.Scene;

/// <summary>The fades around a scene addition: <c>In</c> after it, <c>Out</c> before it.</summary>
public enum SceneFadeType
{
    None = 0,
    In = 1,
    Out = 2,
    InOut = 3,
}
