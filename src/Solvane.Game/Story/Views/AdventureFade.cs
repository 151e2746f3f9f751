using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The full-screen colour cover of the story: shown, hidden, or faded in either way.</summary>
public sealed class AdventureFade : Behaviour
{
    public UITexture? _texture;
    private bool _isFading;
    private TweenHandle _tween;

    public bool isFading => _isFading;

    public float alpha => _texture?.alpha ?? 0f;

    public void Show() => SetAlpha(1f);

    public void Hide() => SetAlpha(0f);

    /// <summary>Takes the colour's red, green and blue; the cover keeps its alpha.</summary>
    public void SetColor(Color color)
    {
        if (_texture is null) return;
        _texture.color = new Color(color.r, color.g, color.b, _texture.alpha);
    }

    /// <summary>Uncovers the screen over <paramref name="fadeSec"/> seconds.</summary>
    public void FadeIn(float fadeSec, Action? onFinished) => Fade(1f, 0f, fadeSec, onFinished);

    /// <summary>Covers the screen over <paramref name="fadeSec"/> seconds.</summary>
    public void FadeOut(float fadeSec, Action? onFinished) => Fade(0f, 1f, fadeSec, onFinished);

    private void Fade(float from, float to, float fadeSec, Action? onFinished)
    {
        if (_tween.IsActive()) _tween.Kill();
        _isFading = true;
        SetAlpha(from);
        _tween = ValueTweens.Float(from, to, fadeSec, SetAlpha).OnComplete(() =>
        {
            _isFading = false;
            onFinished?.Invoke();
        });
    }

    private void SetAlpha(float a)
    {
        if (_texture is not null) _texture.alpha = a;
    }

    protected override void OnDestroy()
    {
        if (_tween.IsActive()) _tween.Kill();
    }
}
