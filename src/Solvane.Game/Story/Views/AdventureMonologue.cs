using System.Collections;
using ScenarioTypes;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>
/// The narration window: opens (group 0), shows open at once (group 1), closes (group 2). Showing and
/// closing keep their callbacks in fields and start no routine, so a chapter's narration allocates nothing.
/// </summary>
public sealed class AdventureMonologue : Behaviour
{
    public TypingText? _typingTextLabel;
    public TweenGroupPlayer? _tweenPlayer;
    private string? _msg;
    private MsgShowType _msgShowType;
    private bool _isOpened;
    private bool _isShown = true;
    private Action? _onShown;
    private Action? _onClosed;
    private readonly Action _opened;
    private readonly Action _closed;

    public AdventureMonologue()
    {
        _opened = Opened;
        _closed = Closed;
    }

    public bool isOpened => _isOpened;

    public bool isFinished => _typingTextLabel?.isFinished ?? true;

    /// <summary>The routine form of <see cref="ShowMessage"/>: done once the text is under way.</summary>
    public IEnumerator CoShowMessage(string? msg, MsgShowType msgShowType)
    {
        ShowMessage(msg, msgShowType, null);
        while (!_isShown) yield return null;
    }

    /// <summary>
    /// Opens the window if it is closed, then starts the text the given way (fading for none);
    /// <paramref name="onShown"/> runs once the text is under way or shown whole.
    /// </summary>
    public void ShowMessage(string? msg, MsgShowType msgShowType, Action? onShown)
    {
        gameObject.SetActive(true);
        _typingTextLabel?.Clear();
        _msg = msg;
        _msgShowType = msgShowType == MsgShowType.None ? MsgShowType.Fade : msgShowType;
        _onShown = onShown;
        _isShown = false;
        if (_isOpened) ShowText();
        else _tweenPlayer?.Play(0, _opened);
    }

    private void Opened()
    {
        _isOpened = true;
        ShowText();
    }

    private void ShowText()
    {
        if (!isFinished)
        {
            switch (_msgShowType)
            {
                case MsgShowType.Immidiate:
                    _typingTextLabel?.ShowTextImmediate(_msg);
                    break;
                case MsgShowType.Typing:
                    _typingTextLabel?.ShowTextTyping(_msg);
                    break;
                case MsgShowType.Fade:
                    _typingTextLabel?.ShowTextFade(_msg);
                    break;
                default:
                    Log.Warning($"show type {(int)_msgShowType} has no entry; the text fades in");
                    _typingTextLabel?.ShowTextFade(_msg);
                    break;
            }
        }
        Shown();
    }

    private void Shown()
    {
        _isShown = true;
        var onShown = _onShown;
        _onShown = null;
        onShown?.Invoke();
    }

    public void ShowMessageImmediate()
    {
        if (!_isOpened)
        {
            _isOpened = true;
            _tweenPlayer?.Stop();
            _tweenPlayer?.Play(1);
        }
        _typingTextLabel?.ShowTextImmediate(_msg ?? "");
        if (!_isShown) Shown();
    }

    public void Close(Action? onFinish)
    {
        _onClosed = onFinish;
        if (_tweenPlayer is null) Closed();
        else _tweenPlayer.Play(2, _closed);
    }

    private void Closed()
    {
        _isOpened = false;
        gameObject.SetActive(false);
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
    }
}
