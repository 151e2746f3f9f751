using System.Collections;
using R3;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// One full-screen texture over the screens whose alpha goes to opaque (fade-out) and back (fade-in) over
/// game time. The scene manager runs its 1-second fades through it; screens call it for their own.
/// </summary>
public sealed class FadeController : Behaviour
{
    public const float DEFAULT_FADE_IN_TIME = 1.0f;
    public const float DEFAULT_FADE_OUT_TIME = 1.0f;

    /// <summary>The full-screen fade texture: drawn only while enabled.</summary>
    public UITexture? _texture;

    /// <summary>The camera object that draws the texture; active only while fading or faded out.</summary>
    public GameObject? _camera;

    private bool _isFading;

    public bool isFading => _isFading;

    /// <summary>The texture's alpha (0 when there is none).</summary>
    public float alpha => _texture?.alpha ?? 0f;

    /// <summary>True while the texture is drawn (fading or faded out).</summary>
    public bool isShown => _texture is not null && _texture.enabled;

    protected override void Awake()
    {
        if (_texture is null) return;
        _texture.color = Color.black.WithAlpha(0);
        _texture.enabled = false;
    }

    public void SetFadeColor(Color color)
    {
        if (_texture is not null) _texture.color = color with { a = _texture.color.a };
    }

    public void StartFadeIn(float timeSec)
    {
        if (isShown) StartCoroutine(CoFade(1f, 0f, timeSec));
    }

    /// <summary>The fade-in for the caller to run; null when nothing is faded out.</summary>
    public IEnumerator? StartFadeInAsync(float timeSec) => isShown ? CoFade(1f, 0f, timeSec) : null;

    public void StartFadeOut(float timeSec) => StartCoroutine(CoFade(0f, 1f, timeSec));

    public IEnumerator StartFadeOutAsync(float timeSec) => CoFade(0f, 1f, timeSec);

    public IEnumerator CoFadeInAsync(Observer<Unit> observer)
    {
        var fade = StartFadeInAsync(DEFAULT_FADE_IN_TIME);
        if (fade is not null) yield return fade;
        observer.OnCompleted();
    }

    public IEnumerator CoFadeOutAsync(Observer<Unit> observer)
    {
        yield return StartFadeOutAsync(DEFAULT_FADE_OUT_TIME);
        observer.OnCompleted();
    }

    private IEnumerator CoFade(float from, float to, float duration)
    {
        if (_texture is null) yield break;
        _texture.enabled = true;
        _isFading = true;
        _camera?.SetActive(true);
        var t = 0f;
        while (t <= duration)
        {
            _texture.alpha = Lerp(from, to, t, duration);
            t += Time.deltaTime;
            yield return null;
        }
        _texture.alpha = Lerp(from, to, t, duration);
        _isFading = false;
        if (_texture.alpha < 0.01f)
        {
            _texture.enabled = false;
            _camera?.SetActive(false);
        }
    }

    private static float Lerp(float from, float to, float t, float duration) =>
        from + (to - from) * (duration <= 0 ? 1f : Math.Clamp(t / duration, 0f, 1f));
}
