using System.Collections;
using ScenarioTypes;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The narration window: opens (group 0), shows open at once (group 1), closes (group 2).</summary>
public sealed class AdventureMonologue : Behaviour
{
    public TypingText? _typingTextLabel;
    public TweenGroupPlayer? _tweenPlayer;
    private string? _msg;
    private bool _isOpened;

    public bool isOpened => _isOpened;

    public bool isFinished => _typingTextLabel?.isFinished ?? true;

    public IEnumerator CoShowMessage(string? msg, MsgShowType msgShowType)
    {
        gameObject.SetActive(true);
        _typingTextLabel?.Clear();
        _msg = msg;
        if (!_isOpened) _tweenPlayer?.Play(0, () => _isOpened = true);
        while (!_isOpened) yield return null;
        if (msgShowType == MsgShowType.None) msgShowType = MsgShowType.Fade;
        if (isFinished) yield break;
        switch (msgShowType)
        {
            case MsgShowType.Immidiate:
                _typingTextLabel?.ShowTextImmediate(msg);
                break;
            case MsgShowType.Typing:
                _typingTextLabel?.ShowTextTyping(msg);
                break;
            case MsgShowType.Fade:
                _typingTextLabel?.ShowTextFade(msg);
                break;
            default:
                Log.Warning($"show type {(int)msgShowType} has no entry; the text fades in");
                _typingTextLabel?.ShowTextFade(msg);
                break;
        }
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
    }

    public void Close(Action? onFinish)
    {
        void Closed()
        {
            _isOpened = false;
            gameObject.SetActive(false);
            onFinish?.Invoke();
        }
        if (_tweenPlayer is null) Closed();
        else _tweenPlayer.Play(2, Closed);
    }
}
