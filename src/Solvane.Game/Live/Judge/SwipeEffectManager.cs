/*
 * Draws held-slide trails from a pool of two slots. SetUp must run first: it frees both slots and
 * reads whether effects are shown at all. ShowEffect then claims a slot and returns its id, which
 * the caller hands back to ChangeDirection at a bend and to EndEffect when the slide is over,
 * while Update moves each claimed loop under its finger. A slot's judgement, stored at the claim,
 * selects its loop and closing effect, so it has to stay unchanged until EndEffect has used it.
 */
using System.Numerics;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// The trails that follow a finger along the judge line while a slide is held: two slots shared by the
/// four lanes, each with a loop and a closing effect for Perfect and for Great or Good.
/// </summary>
public sealed class SwipeEffectManager : Behaviour
{
    public enum UsingEffectId
    {
        None = 0,
        One = 1,
        Two = 2,
    }

    public AfterEffectController? _swipeEffect_NLoop1, _swipeEffect_NLoop2;
    public AfterEffectController? _swipeEffect_NOut1, _swipeEffect_NOut2;
    public AfterEffectController? _swipeEffect_PLoop1, _swipeEffect_PLoop2;
    public AfterEffectController? _swipeEffect_POut1, _swipeEffect_POut2;
    public LiveDataDef.Judge _judgeOne = LiveDataDef.Judge.Miss, _judgeTwo = LiveDataDef.Judge.Miss;
    public bool _isOneUsing, _isTwoUsing;
    public int _touchId_One = -1, _touchId_Two = -1;

    /// <summary>
    /// Copied from the live's data by SetUp only; a later change there has no effect until SetUp
    /// runs again.
    /// </summary>
    private bool _isShow;
    private Camera? _laneCamera;
    private readonly List<RaycastHit> _hits = new(16);

    public void SetUp()
    {
        foreach (var e in Effects()) e?.gameObject.SetActive(false);
        _isOneUsing = _isTwoUsing = false;
        _judgeOne = _judgeTwo = LiveDataDef.Judge.Miss;
        _touchId_One = _touchId_Two = -1;
        _isShow = LiveTask.ingameData?.isShowTapEffect ?? false;
    }

    private AfterEffectController?[] Effects() =>
    [
        _swipeEffect_NLoop1, _swipeEffect_NLoop2, _swipeEffect_NOut1, _swipeEffect_NOut2,
        _swipeEffect_PLoop1, _swipeEffect_PLoop2, _swipeEffect_POut1, _swipeEffect_POut2,
    ];

    /// <summary>
    /// Slot One is tried first. With two slides held a third gets None, as does a Bad or Miss, and
    /// None can be passed on to the other methods without effect.
    /// </summary>
    public UsingEffectId ShowEffect(LiveDataDef.Judge i_Judge, bool isLeft, float i_TouchPos_x, float i_TouchPos_y, int i_TouchId)
    {
        if (!_isShow || i_Judge is not (LiveDataDef.Judge.Perfect or LiveDataDef.Judge.Great or LiveDataDef.Judge.Good))
            return UsingEffectId.None;
        UsingEffectId slot;
        if (!_isOneUsing)
        {
            slot = UsingEffectId.One;
            _isOneUsing = true;
            _judgeOne = i_Judge;
            _touchId_One = i_TouchId;
        }
        else if (!_isTwoUsing)
        {
            slot = UsingEffectId.Two;
            _isTwoUsing = true;
            _judgeTwo = i_Judge;
            _touchId_Two = i_TouchId;
        }
        else
        {
            return UsingEffectId.None;
        }
        var loop = Loop(slot);
        // The slot stays claimed even with no loop to play, so it still has to be given back
        // through EndEffect.
        if (loop is null) return slot;
        var t = loop.transform;
        t.position = new Vector3(i_TouchPos_x, i_TouchPos_y, 0f);
        loop.PlayEffect(true);
        var s = t.localScale;
        // The sign of X is the direction, 1 for left and -1 for right; setting it outright
        // discards what the slot's previous slide left behind.
        t.localScale = new Vector3(isLeft ? 1f : -1f, s.Y, s.Z);
        return slot;
    }

    public void ChangeDirection(UsingEffectId i_Id)
    {
        if (!_isShow || !InUse(i_Id) || Loop(i_Id) is not { } loop) return;
        var s = loop.transform.localScale;
        loop.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void EndEffect(UsingEffectId i_Id)
    {
        // Ending a free slot does nothing, but an id kept after this call could end the next slide
        // to claim that slot, so callers drop it.
        if (!_isShow || !InUse(i_Id)) return;
        var judge = i_Id == UsingEffectId.One ? _judgeOne : _judgeTwo;
        var loop = Loop(i_Id);
        var normal = judge is LiveDataDef.Judge.Great or LiveDataDef.Judge.Good;
        var outEffect = i_Id == UsingEffectId.One ? normal ? _swipeEffect_NOut1 : _swipeEffect_POut1 : normal ? _swipeEffect_NOut2 : _swipeEffect_POut2;
        if (loop is not null && outEffect is not null)
        {
            var lt = loop.transform;
            var ot = outEffect.transform;
            ot.position = lt.position;
            ot.localPosition = lt.localPosition;
            // Copying the scale carries over the mirrored X, so the closing effect faces the way
            // the trail last did.
            ot.localScale = lt.localScale;
        }
        loop?.StopEffect(true);
        outEffect?.PlayEffect(true);
        if (i_Id == UsingEffectId.One)
        {
            _isOneUsing = false;
            _judgeOne = LiveDataDef.Judge.Miss;
            _touchId_One = -1;
        }
        else
        {
            _isTwoUsing = false;
            _judgeTwo = LiveDataDef.Judge.Miss;
            _touchId_Two = -1;
        }
    }

    protected override void Update()
    {
        if (!_isShow) return;
        if (_isOneUsing) Follow(UsingEffectId.One, _touchId_One);
        if (_isTwoUsing) Follow(UsingEffectId.Two, _touchId_Two);
    }

    // The trail slides along the judge line under its finger.
    private void Follow(UsingEffectId slot, int fingerId)
    {
        if (fingerId == -1 || Loop(slot) is not { } loop || (_laneCamera ??= TouchController.LaneCamera(gameObject)) is not { } cam) return;
        // GetTouch falls back to the first touch when this finger is gone; with no touch at all
        // the trail stays where it is.
        if (!TouchController.GetTouch(fingerId, out var touch)) return;
        cam.RaycastAll(touch.position, _hits);
        if (_hits.Count == 0) return;
        var t = loop.transform;
        t.position = _hits[0].point;
        // The world position set above gives the local X; height and depth are then pinned to
        // zero. A local (2.5, 0.3, 0.1) becomes (2.5, 0, 0).
        t.localPosition = new Vector3(t.localPosition.X, 0f, 0f);
    }

    private bool InUse(UsingEffectId id) => id switch
    {
        UsingEffectId.One => _isOneUsing,
        UsingEffectId.Two => _isTwoUsing,
        _ => false,
    };

    // The loop of a slot: Great and Good take the normal trail, Perfect the Perfect one.
    private AfterEffectController? Loop(UsingEffectId id)
    {
        var judge = id == UsingEffectId.One ? _judgeOne : _judgeTwo;
        var normal = judge is LiveDataDef.Judge.Great or LiveDataDef.Judge.Good;
        return id switch
        {
            UsingEffectId.One => normal ? _swipeEffect_NLoop1 : _swipeEffect_PLoop1,
            UsingEffectId.Two => normal ? _swipeEffect_NLoop2 : _swipeEffect_PLoop2,
            _ => null,
        };
    }
}
