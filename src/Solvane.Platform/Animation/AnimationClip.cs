namespace Solvane.Platform;

/// <summary>Keyframed properties of an object tree over time, with events.</summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Length in seconds; the last key's time when not set.</summary>
    public float length;

    public bool loop;

    public readonly List<(string Path, AnimatedProperty Property, AnimationCurve Curve)> curves = new();
    public readonly List<AnimationEvent> events = new();

    /// <summary>Adds a curve for the object at a slash path below the animator ("" for its own object).</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        curves.Add((path, property, curve));
        foreach (var k in curve.keys) length = Math.Max(length, k.time);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, string stringParameter = "", int intParameter = 0, float floatParameter = 0)
    {
        events.Add(new AnimationEvent { time = time, functionName = functionName, stringParameter = stringParameter, intParameter = intParameter, floatParameter = floatParameter });
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
