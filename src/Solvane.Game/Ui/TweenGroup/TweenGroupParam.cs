using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup;

/// <summary>
/// One numbered group of tweens. Each play puts fresh tweeners on the entries' targets and counts them;
/// every tweener lowers the count and removes itself when it ends, so a count of 0 means the group is done.
/// </summary>
public sealed class TweenGroupParam : ICopiedWithObject
{
    public string groupName = "";

    /// <summary>A designer's note.</summary>
    public string explain = "";

    public List<TweenParam> tweenParams = new();

    private int _tweeningCount;

    // The tweeners of the current run; null once stopped. A run is known by this list's identity.
    private List<UITweener>? _tweeners;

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
        _tweeningCount = 0;
        _tweeners = new List<UITweener>();
        for (var i = 0; i < tweenParams.Count; i++) PlayTween(tweenParams[i]);
    }

    /// <summary>Puts a new tweener for one entry on its target and counts it in the current run.</summary>
    public void PlayTween(TweenParam param)
    {
        var target = param.target;
        if (!target.IsAlive()) return;
        var tweener = AddTweener(target, param);
        if (tweener is null) return;

        tweener.style = param.style;
        tweener.animationCurve = param.curve;
        tweener.delay = param.startDelay;
        tweener.duration = param.duration;
        tweener.ignoreTimeScale = param.ignoreTimeScale;

        var run = _tweeners ??= new List<UITweener>();
        run.Add(tweener);
        _tweeningCount++;
        // In place before the tweener plays: one without duration or delay ends inside PlayForward.
        tweener.onFinished.Add(() => OnTweenerFinished(run, tweener));

        tweener.ResetToBeginning();
        tweener.PlayForward();
    }

    /// <summary>Removes the running tweeners of the group at once.</summary>
    public void Stop()
    {
        if (_tweeners is null) return;
        foreach (var tweener in _tweeners)
        {
            // Disabled now so it takes no further step before the end-of-frame destroy.
            tweener.enabled = false;
            GameObject.Destroy(tweener);
        }
        _tweeners.Clear();
        _tweeningCount = 0;
        _tweeners = null;
    }

    private void OnTweenerFinished(List<UITweener> run, UITweener tweener)
    {
        if (ReferenceEquals(run, _tweeners) && _tweeningCount > 0) _tweeningCount--;
        GameObject.Destroy(tweener);
    }

    // Fill (and any kind the table does not know) has no tweener: the entry is left out of the run.
    private static UITweener? AddTweener(GameObject target, TweenParam p)
    {
        switch (p.type)
        {
            case TweenParam.TweenType.Position:
            {
                var t = target.AddComponent<TweenPosition>();
                t.from = p.position.from;
                t.to = p.position.to;
                return t;
            }
            case TweenParam.TweenType.Rotation:
            {
                var t = target.AddComponent<TweenRotation>();
                t.from = p.rotation.from;
                t.to = p.rotation.to;
                return t;
            }
            case TweenParam.TweenType.Scale:
            {
                var t = target.AddComponent<TweenScale>();
                t.from = p.scale.from;
                t.to = p.scale.to;
                return t;
            }
            case TweenParam.TweenType.Transform:
            {
                var t = target.AddComponent<TweenTransform>();
                t.from = p.transform.from;
                t.to = p.transform.to;
                return t;
            }
            case TweenParam.TweenType.Alpha:
            {
                var t = target.AddComponent<TweenAlpha>();
                t.from = p.alpha.from;
                t.to = p.alpha.to;
                return t;
            }
            case TweenParam.TweenType.Color:
            {
                var t = target.AddComponent<TweenColor>();
                t.from = p.color.from;
                t.to = p.color.to;
                return t;
            }
            case TweenParam.TweenType.Width:
            {
                var t = target.AddComponent<TweenWidth>();
                t.from = p.width.from;
                t.to = p.width.to;
                return t;
            }
            case TweenParam.TweenType.Height:
            {
                var t = target.AddComponent<TweenHeight>();
                t.from = p.height.from;
                t.to = p.height.to;
                return t;
            }
            case TweenParam.TweenType.FOV:
            {
                var t = target.AddComponent<TweenFOV>();
                t.from = p.fov.from;
                t.to = p.fov.to;
                return t;
            }
            case TweenParam.TweenType.OrthoSize:
            {
                var t = target.AddComponent<TweenOrthoSize>();
                t.from = p.orthoSize.from;
                t.to = p.orthoSize.to;
                return t;
            }
            case TweenParam.TweenType.Volume:
            {
                var t = target.AddComponent<TweenVolume>();
                t.from = p.volume.from;
                t.to = p.volume.to;
                return t;
            }
            default:
                return null;
        }
    }
}
