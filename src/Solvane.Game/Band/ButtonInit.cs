using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>
/// A panel that slides in and out: its first alpha and position tweens open it, its alpha and position tweens
/// of group 1 close it, and the end of the closing alpha hides it.
/// </summary>
public class ButtonInit : Behaviour
{
    public GameObject? obj;
    public TweenAlpha? OpenAlpha;
    public TweenPosition? OpenPos;
    public TweenAlpha? CloseAlpha;
    public TweenPosition? ClosePos;

    private bool _isFound;

    /// <summary>Takes the panel's tweens once, on first use (the content sets <see cref="obj"/> after adding the widget).</summary>
    private void FindTweens()
    {
        if (_isFound || obj is null) return;
        _isFound = true;
        OpenAlpha ??= obj.GetComponent<TweenAlpha>();
        OpenPos ??= obj.GetComponent<TweenPosition>();
        var tweens = new List<UITweener>();
        obj.GetComponents(tweens);
        foreach (var t in tweens)
        {
            if (t.tweenGroup != 1) continue;
            if (t is TweenAlpha a) CloseAlpha ??= a;
            else if (t is TweenPosition p) ClosePos ??= p;
        }
    }

    public void Open()
    {
        FindTweens();
        obj?.SetActive(true);
        Play([OpenAlpha, OpenPos], [CloseAlpha, ClosePos]);
    }

    public void Close()
    {
        FindTweens();
        Play([CloseAlpha, ClosePos], [OpenAlpha, OpenPos]);
    }

    /// <summary>
    /// Plays one direction's tweens from their start and stops the other's: a closing slide still running when
    /// the panel opens again would otherwise end by hiding the panel just opened.
    /// </summary>
    private static void Play(UITweener?[] play, UITweener?[] stop)
    {
        foreach (var t in stop)
            if (t is not null) t.enabled = false;
        foreach (var t in play)
        {
            if (t is null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>Bound to the end of the closing alpha: the panel is hidden.</summary>
    public void EndAlpha() => obj?.SetActive(false);
}
