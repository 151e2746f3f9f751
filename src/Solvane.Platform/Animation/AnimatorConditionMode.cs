namespace Solvane.Platform;

public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
