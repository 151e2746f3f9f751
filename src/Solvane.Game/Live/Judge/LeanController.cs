using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// The lanes' set-up: the four touch controllers, then the slide trails. The lane keys press at the
/// lanes' own tap points (through the lane camera) while the live scene lives.
/// </summary>
public sealed class LeanController : Behaviour
{
    public TouchController? _touchController1, _touchController2, _touchController3, _touchController4;
    public SwipeEffectManager? _swipeEffectManager;

    private Vector2[]? _keyPointsBefore;

    public void SetUp()
    {
        _touchController1?.SetUp();
        _touchController2?.SetUp();
        _touchController3?.SetUp();
        _touchController4?.SetUp();
        _swipeEffectManager?.SetUp();
        SetLaneKeyPoints();
    }

    private void SetLaneKeyPoints()
    {
        var cam = Camera.main;
        TouchController?[] lanes = [_touchController1, _touchController2, _touchController3, _touchController4];
        if (cam is null || lanes.Any(l => l is null)) return;
        _keyPointsBefore ??= Input.laneTapPoints.ToArray();
        var points = new Vector2[lanes.Length];
        for (var i = 0; i < lanes.Length; i++)
        {
            var p = cam.WorldToScreenPoint(lanes[i]!.transform.position);
            points[i] = new Vector2(p.X, p.Y);
        }
        Input.SetLaneTapPoints(points);
    }

    protected override void OnDestroy()
    {
        if (_keyPointsBefore is not null && Engine.IsRunning) Input.SetLaneTapPoints(_keyPointsBefore);
    }
}
