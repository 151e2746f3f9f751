using System.Diagnostics.CodeAnalysis;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup;

/// <summary>
/// One numbered group of tweens. The first play puts a tweener for each entry on its target; later plays reset
/// and replay the same tweeners, so a screen that plays its groups again and again allocates nothing. Each play
/// counts its tweens and each ending tween lowers the count: a count of 0 means the group is done. Between plays
/// the tweeners stay on their targets, disabled and in <see cref="OwnTweenGroup"/>, out of every lookup by group
/// number.
/// </summary>
public sealed class TweenGroupParam : ICopiedWithObject
{
    /// <summary>
    /// The tween group number of a group's tweeners: no one plays that number, so code that plays the
    /// tweeners of a target by their number (<see cref="UIPlayTween"/> and the like) leaves them alone.
    /// </summary>
    public const int OwnTweenGroup = int.MinValue;

    public string groupName = "";

    /// <summary>A designer's note.</summary>
    public string explain = "";

    public List<TweenParam> tweenParams = new();

    private int _tweeningCount;

    // One a played entry, by index, kept from play to play.
    private readonly List<Slot> _slots = new();

    /// <summary>How many tweens of the group are still running.</summary>
    public int tweeningCount => _tweeningCount;

    /// <summary>A copied player's group: the same tweens on the copied targets, not playing.</summary>
    public object CopyFor(Func<SceneObject, SceneObject> remap) => new TweenGroupParam
    {
        groupName = groupName,
        explain = explain,
        tweenParams = [.. tweenParams.Select(p => (TweenParam)p.CopyFor(remap))],
    };

    /// <summary>Starts the group from the beginning.</summary>
    public void Play()
    {
        // The run before this one stops here: its tweeners would otherwise end later and lower
        // the count of this run, reporting the group done before its own tweens are.
        Stop();
        for (var i = 0; i < tweenParams.Count; i++)
        {
            if (i == _slots.Count) _slots.Add(new Slot(this));
            PlayTween(tweenParams[i], _slots[i]);
        }
        // Entries taken out of the list since the last play leave no tweener behind.
        for (var i = _slots.Count - 1; i >= tweenParams.Count; i--)
        {
            Discard(_slots[i]);
            _slots.RemoveAt(i);
        }
    }

    /// <summary>Halts the running tweens of the group at once, where they are.</summary>
    public void Stop()
    {
        foreach (var slot in _slots)
        {
            slot.counted = false;
            // Disabled now, so it takes no further step.
            if (slot.tweener.IsAlive()) slot.tweener.enabled = false;
        }
        _tweeningCount = 0;
    }

    /// <summary>Plays one entry on the slot's tweener (made, or made anew, when it is not one for the entry) and counts it.</summary>
    private void PlayTween(TweenParam param, Slot slot)
    {
        var target = param.target;
        if (!target.IsAlive()) return;
        var tweener = slot.tweener;
        if (!Fits(tweener, target, param))
        {
            Discard(slot);
            if (TweenerType(param.type) is not { } type) return;
            tweener = (UITweener)target.AddComponent(type);
            tweener.tweenGroup = OwnTweenGroup;
            tweener.onFinished.Add(slot.onFinished);
            slot.tweener = tweener;
        }
        SetValues(tweener, param);
        tweener.style = param.style;
        tweener.animationCurve = param.curve;
        tweener.delay = param.startDelay;
        tweener.duration = param.duration;
        tweener.ignoreTimeScale = param.ignoreTimeScale;

        // Counted before the tweener plays: one without duration or delay ends inside its play.
        slot.counted = true;
        _tweeningCount++;
        // Forward from the start whatever the last run left, a ping-pong stopped on its way back included;
        // the start value shows at once, also while a delay runs. A disabled tweener's play restarts its clock.
        tweener.enabled = false;
        tweener.tweenFactor = 0f;
        tweener.Sample(0f, false);
        tweener.Play(true);
    }

    private static bool Fits([NotNullWhen(true)] UITweener? tweener, GameObject target, TweenParam param) =>
        tweener.IsAlive() && ReferenceEquals(tweener.gameObject, target) && tweener.GetType() == TweenerType(param.type)
        // A transform tween without a start takes the placement it starts from once per tweener: a new one each play.
        && !(param.type == TweenParam.TweenType.Transform && param.transform.from is null);

    private void OnTweenerFinished(Slot slot)
    {
        // Only the end of the slot's own tweener in the run that counted it: not that of a copy made with its
        // target (the copy shares this callback), nor one whose run an earlier callback of the same end replaced.
        if (!slot.counted || slot.tweener is not { } own || !ReferenceEquals(UITweener.current, own) || own.enabled) return;
        slot.counted = false;
        if (_tweeningCount > 0) _tweeningCount--;
    }

    private static void Discard(Slot slot)
    {
        if (slot.tweener.IsAlive())
        {
            slot.tweener.enabled = false;
            GameObject.Destroy(slot.tweener);
        }
        slot.tweener = null;
        slot.counted = false;
    }

    private sealed class Slot
    {
        public UITweener? tweener;

        // Counted in the current run and not ended yet.
        public bool counted;

        // Made once, so a replay adds nothing.
        public readonly Action onFinished;

        public Slot(TweenGroupParam group) => onFinished = () => group.OnTweenerFinished(this);
    }

    // Fill (and any kind the table does not know) has no tweener: the entry is left out of the run.
    private static Type? TweenerType(TweenParam.TweenType type) => type switch
    {
        TweenParam.TweenType.Position => typeof(TweenPosition),
        TweenParam.TweenType.Rotation => typeof(TweenRotation),
        TweenParam.TweenType.Scale => typeof(TweenScale),
        TweenParam.TweenType.Transform => typeof(TweenTransform),
        TweenParam.TweenType.Alpha => typeof(TweenAlpha),
        TweenParam.TweenType.Color => typeof(TweenColor),
        TweenParam.TweenType.Width => typeof(TweenWidth),
        TweenParam.TweenType.Height => typeof(TweenHeight),
        TweenParam.TweenType.FOV => typeof(TweenFOV),
        TweenParam.TweenType.OrthoSize => typeof(TweenOrthoSize),
        TweenParam.TweenType.Volume => typeof(TweenVolume),
        _ => null,
    };

    private static void SetValues(UITweener tweener, TweenParam p)
    {
        switch (tweener)
        {
            case TweenPosition t:
                (t.from, t.to) = (p.position.from, p.position.to);
                break;
            case TweenRotation t:
                (t.from, t.to) = (p.rotation.from, p.rotation.to);
                break;
            case TweenScale t:
                (t.from, t.to) = (p.scale.from, p.scale.to);
                break;
            case TweenTransform t:
                (t.from, t.to) = (p.transform.from, p.transform.to);
                break;
            case TweenAlpha t:
                (t.from, t.to) = (p.alpha.from, p.alpha.to);
                break;
            case TweenColor t:
                (t.from, t.to) = (p.color.from, p.color.to);
                break;
            case TweenWidth t:
                (t.from, t.to) = (p.width.from, p.width.to);
                break;
            case TweenHeight t:
                (t.from, t.to) = (p.height.from, p.height.to);
                break;
            case TweenFOV t:
                (t.from, t.to) = (p.fov.from, p.fov.to);
                break;
            case TweenOrthoSize t:
                (t.from, t.to) = (p.orthoSize.from, p.orthoSize.to);
                break;
            case TweenVolume t:
                (t.from, t.to) = (p.volume.from, p.volume.to);
                break;
        }
    }
}
