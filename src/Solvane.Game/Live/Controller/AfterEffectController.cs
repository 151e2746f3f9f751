/*
 * Runs a composition animation on an object that is switched on to play and polled in Update,
 * which stops and hides it once playing has ended. Without an assigned player IsPlaying is false,
 * so Update hides the object.
 */
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>Plays one composition animation of the live's effects and hides itself when it ends.</summary>
public class AfterEffectController : Behaviour
{
    public CompositionPlayer? _anim;

    protected override void Update()
    {
        if (!IsPlaying()) StopEffect(true);
    }

    public void PlayEffect(bool show)
    {
        // False leaves the effect as it is; it does not hide it.
        if (!show) return;
        gameObject.SetActive(true);
        _anim?.Play(0);
    }

    public void StopEffect(bool show)
    {
        if (!show) return;
        _anim?.Stop();
        gameObject.SetActive(false);
    }

    public void SetLoop(bool loop)
    {
        if (_anim is not null) _anim.loop = loop;
    }

    public bool IsPlaying() => _anim?.isPlaying ?? false;
}
