namespace Solvane.Platform;

/// <summary>Easing a tweener applies before its animation curve.</summary>
public enum UITweenerMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
}
