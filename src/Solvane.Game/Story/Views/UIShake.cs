/*
 * Moves its object to a new random offset on each update while the magnitude is above zero, and
 * puts it back at the recorded rest position when the magnitude is set to zero or less.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>Jitters its object around its rest position by a size in local units; 0 keeps it still.</summary>
public sealed class UIShake : Behaviour
{
    private float _magnitude;
    private Vector3 _originPos;
    private bool _started;

    public float magnitude => _magnitude;

    protected override void Start()
    {
        _originPos = transform.localPosition;
        _started = true;
    }

    public void SetMagnitude(float magnitude)
    {
        // Records the rest position if Start has not run yet; otherwise a zero magnitude would
        // send the object to the local origin.
        if (!_started) Start();
        if (magnitude > 0f)
        {
            _magnitude = magnitude;
            return;
        }
        _magnitude = 0f;
        transform.localPosition = _originPos;
    }

    protected override void Update()
    {
        if (_magnitude <= 0f) return;
        transform.localPosition = new Vector3(
            _originPos.X + GameRandom.Range(-_magnitude, _magnitude),
            _originPos.Y + GameRandom.Range(-_magnitude, _magnitude),
            _originPos.Z);
    }
}
