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

    /// <summary>The fade texture: drawn only while enabled.</summary>
    public FullScreenTexture _texture = new();

    /// <summary>The camera object that renders the texture; active only while fading or faded out.</summary>
    public GameObject? _camera;

    private bool _isFading;

    public bool isFading => _isFading;

    protected override void Awake()
    {
        _texture.color = Color.black.WithAlpha(0);
        _texture.enabled = false;
    }

    public void SetFadeColor(Color color) => _texture.color = color with { a = _texture.color.a };

    public void StartFadeIn(float timeSec)
    {
        if (_texture.enabled) StartCoroutine(CoFade(1f, 0f, timeSec));
    }

    /// <summary>The fade-in for the caller to run; null when nothing is faded out.</summary>
    public IEnumerator? StartFadeInAsync(float timeSec) => _texture.enabled ? CoFade(1f, 0f, timeSec) : null;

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
        _texture.enabled = true;
        _isFading = true;
        _camera?.SetActive(true);
        var t = 0f;
        while (t <= duration)
        {
            SetAlpha(Lerp(from, to, t, duration));
            t += Time.deltaTime;
            yield return null;
        }
        SetAlpha(Lerp(from, to, t, duration));
        _isFading = false;
        if (_texture.color.a < 0.01f)
        {
            _texture.enabled = false;
            _camera?.SetActive(false);
        }
    }

    private static float Lerp(float from, float to, float t, float duration) =>
        from + (to - from) * (duration <= 0 ? 1f : Math.Clamp(t / duration, 0f, 1f));

    private void SetAlpha(float a) => _texture.color = _texture.color with { a = a };
}

/// <summary>A plain full-screen colour, drawn by the layer that owns it while enabled.</summary>
public sealed class FullScreenTexture
{
    public Color color = Color.black;
    public bool enabled = true;

    public void Draw(DrawList list)
    {
        if (enabled && color.a > 0) list.Rect(null, 0, 0, Screen.width, Screen.height, color);
    }
}
