using System.Diagnostics.CodeAnalysis;

namespace Solvane.Platform;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
/// <remarks>
/// A destroyed object keeps existing as a C# object, so "is it still there?" is asked with
/// <see cref="SceneObjectExtensions.IsAlive"/> rather than by comparing with null.
/// </remarks>
public abstract class SceneObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame of its <c>Destroy</c>).</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string name { get; set; }

    public override string ToString() => $"{name} ({GetType().Name}){(IsDestroyed ? " [destroyed]" : "")}";
}

public static class SceneObjectExtensions
{
    /// <summary>The engine's "a destroyed object compares equal to null": false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
}
