using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

// A band in play: stretched between its start and its newest spawned note every frame, fading when its
// hold or slide broke.
public partial class NoteBandController
{
    protected override void Update() => LineUpdate();

    protected override void LateUpdate()
    {
        if (bandData is not { isDead: true } || sprite is null) return;
        sprite.alpha -= 0.1f;
        if (sprite.alpha <= NoteController.FadeDone) gameObject.SetActive(false);
    }

    /// <summary>Places, stretches and turns the band between its start and its end, in its parent's space.</summary>
    public void LineUpdate()
    {
        var band = bandData;
        if (band is not { isActive: true } || band.endPos is not { } end || transform.parent is not { } parent) return;
        var start = band.startPos is { IsDestroyed: false } s ? s.transform.position : TapPoint(band.startLean);
        var from = parent.InverseTransformPoint(start);
        var to = parent.InverseTransformPoint(end.transform.position);
        var d = to - from;
        transform.localPosition = (from + to) * 0.5f;
        transform.localScale = new Vector3(new Vector2(d.X, d.Y).Length() * _scallInv, 1f, 1f);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    // The tap point of a lane stands in for a start object that no longer exists.
    private Vector3 TapPoint(LiveDataDef.LaneNo lane)
    {
        var i = (int)lane;
        _tapPoint[i] ??= GameObject.Find("Lean_TapPoint_" + (i + 1));
        return _tapPoint[i]?.transform.position ?? Vector3.Zero;
    }
}
