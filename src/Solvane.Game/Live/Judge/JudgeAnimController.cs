/*
 * Shows a lane's judgement by swapping the sprite name, then rewinding and replaying the fade and
 * position tweens.
 */
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>The judgement mark above one lane; a new judgement restarts it at once.</summary>
public sealed class JudgeAnimController : Behaviour
{
    public LiveDataDef.LaneNo _laneType;
    public UISprite? _sprite;
    public TweenAlpha? _alpha;
    public TweenPosition? _position;
    public string[] _judgeSprite = ["Tap_Perfect", "Tap_Great", "Tap_Good", "Tap_Bad", "Tap_Miss"];

    public void StartJudgeAnim(LiveDataDef.Judge i_Judge)
    {
        // The unsigned cast rejects negatives too: -1 becomes 4294967295, not below 5, so the
        // previous sprite replays.
        if (_sprite is not null && (uint)i_Judge < (uint)_judgeSprite.Length) _sprite.spriteName = _judgeSprite[(int)i_Judge];
        _alpha?.ResetToBeginning();
        _position?.ResetToBeginning();
        _alpha?.PlayForward();
        _position?.PlayForward();
    }
}
