using System.Numerics;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.TapEffect;

/// <summary>
/// The app-wide tap effect: a burst at every new touch on any screen, from a fixed pool (a touch while every
/// burst still plays shows none). While it is off, the game takes several fingers at once instead.
/// </summary>
public sealed class TapSystemEffectManager : SceneSingleton<TapSystemEffectManager>
{
    public GameObject? _systemEffectParent;
    public List<ParticleBurst> _particleList = new();
    private bool _isUse;

    public bool isUse => _isUse;

    protected override void Awake()
    {
        base.Awake();
        SetSystemEffectUse(true);
    }

    public void SetSystemEffectUse(bool isUse)
    {
        _isUse = isUse;
        _systemEffectParent?.SetActive(isUse);
        Input.multiTouchEnabled = !isUse;
    }

    protected override void Update()
    {
        if (!_isUse) return;
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].phase != TouchPhase.Began) continue;
            var burst = FreeBurst();
            if (burst is null) return;
            var camera = Camera.main;
            var screen = touches[i].position;
            burst.transform.position = camera is null ? new Vector3(screen, 0) : camera.ScreenToWorldPoint(new Vector3(screen, 0));
            burst.Play();
        }
    }

    private ParticleBurst? FreeBurst()
    {
        foreach (var p in _particleList)
            if (p.IsAlive() && !p.isPlaying) return p;
        return null;
    }
}
