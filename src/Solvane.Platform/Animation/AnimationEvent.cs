namespace Solvane.Platform;

/// <summary>A call of a named method on the animated object's behaviours at a time of a clip.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public int intParameter;
    public float floatParameter;
}
