using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Moves a clipped panel smoothly to a target local position, moving its clip offset the other way so the
/// visible area stays put (the content scrolls). Runs on real time; disables itself on arrival and then
/// calls <see cref="onFinished"/>.
/// </summary>
public sealed class SpringPanel : Behaviour
{
    public Vector3 target;
    public float strength = 10f;
    public Action? onFinished;

    /// <summary>Starts (or retargets) the spring of a panel's object; the finish notice is cleared.</summary>
    public static SpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    protected internal override void Update() => Advance(Time.unscaledDeltaTime);

    internal void Advance(float dt)
    {
        var before = transform.localPosition;
        var after = Vector3.Lerp(before, target, 1f - MathF.Exp(-strength * Math.Max(0, dt)));
        var done = (after - target).Length() < 0.05f;
        if (done) after = target;
        var panel = GetComponent<UIPanel>();
        var delta = after - before;
        transform.localPosition = after;
        if (panel is not null) panel.clipOffset -= new Vector2(delta.X, delta.Y);
        GetComponent<UIScrollView>()?.UpdateScrollbars();
        if (!done) return;
        enabled = false;
        var finished = onFinished;
        finished?.Invoke();
    }
}
