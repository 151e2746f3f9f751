using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>
/// The text of the message and narration windows: typed out at the message-speed setting, faded in, or
/// shown at once; an arrow invites the next touch once the text is complete. Typing only moves the label's
/// count of shown text units, so it lays the text out once and allocates nothing per character.
/// </summary>
public sealed class TypingText : Behaviour
{
    public static readonly IReadOnlyList<float> INTERVAL_SECS = [0.08f, 0.05f, 0.03f];
    public const float FADE_INTERVAL_SEC = 0.12f;

    public UILabel? _textLabel;
    public GameObject? _arrowDisplay;
    private float _intervalSec = 0.05f;
    private TweenHandle _tweener;
    private bool _isFinished = true;
    private readonly Action<float> _onTyped;
    private readonly Action<float> _onFaded;
    private readonly Action _onComplete;

    public TypingText()
    {
        _onTyped = v => { if (_textLabel is not null) _textLabel.visibleCount = (int)v; };
        _onFaded = v => { if (_textLabel is not null) _textLabel.alpha = v; };
        _onComplete = Complete;
    }

    public bool isFinished => _isFinished;

    /// <summary>Seconds per text unit in use.</summary>
    public float intervalSec => _intervalSec;

    protected override void Awake()
    {
        var speed = PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.MESSAGE_SPEED);
        // A setting without an entry reads as the nearest one.
        var index = Math.Clamp(speed, 0, INTERVAL_SECS.Count - 1);
        if (index != speed) Log.Warning($"message speed {speed} has no entry; {index} is used");
        _intervalSec = INTERVAL_SECS[index];
    }

    public void Clear()
    {
        Kill();
        _isFinished = false;
        if (_textLabel is not null)
        {
            _textLabel.text = "";
            _textLabel.visibleCount = -1;
        }
        _arrowDisplay?.SetActive(false);
    }

    public void ShowTextTyping(string? text)
    {
        Kill();
        text ??= "";
        _isFinished = false;
        _arrowDisplay?.SetActive(false);
        if (_textLabel is not null)
        {
            _textLabel.text = text;
            _textLabel.alpha = 1f;
            _textLabel.visibleCount = 0;
        }
        _tweener = ValueTweens.Float(0, text.Length, _intervalSec * text.Length, _onTyped).SetEase(Ease.Linear).OnComplete(_onComplete);
    }

    public void ShowTextFade(string? text)
    {
        Kill();
        text ??= "";
        _isFinished = false;
        _arrowDisplay?.SetActive(false);
        if (_textLabel is not null)
        {
            _textLabel.text = text;
            _textLabel.visibleCount = -1;
            _textLabel.alpha = 0f;
        }
        _tweener = ValueTweens.Float(0, 1, FADE_INTERVAL_SEC * text.Length, _onFaded).OnComplete(_onComplete);
    }

    /// <summary>Completes at once; without a text the label keeps the one it shows.</summary>
    public void ShowTextImmediate(string? text)
    {
        if (text is not null && _textLabel is not null) _textLabel.text = text;
        if (_tweener.IsActive()) _tweener.Complete();
        _tweener = default;
        if (_textLabel is not null)
        {
            _textLabel.visibleCount = -1;
            _textLabel.alpha = 1f;
        }
        Complete();
    }

    public void SetFontSize(int fontSize)
    {
        if (_textLabel is not null) _textLabel.fontSize = fontSize;
    }

    private void Complete()
    {
        _tweener = default;
        if (_textLabel is not null) _textLabel.visibleCount = -1;
        _isFinished = true;
        _arrowDisplay?.SetActive(true);
    }

    private void Kill()
    {
        if (_tweener.IsActive()) _tweener.Kill();
        _tweener = default;
    }

    protected override void OnDestroy() => Kill();
}
