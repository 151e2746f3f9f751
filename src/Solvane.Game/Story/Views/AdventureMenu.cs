using System.Numerics;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The slide-out row of player buttons (log, auto, skip, fast-forward, hide) under the menu button.</summary>
public sealed class AdventureMenu : Behaviour
{
    public const float CLOSE_POS_X = 315.0f;

    public TweenGroupPlayer? _tweenPlayer;
    public List<Transform> _btnRoots = new();
    private bool _isOpened;
    private bool _isTweening;

    public bool isOpened => _isOpened;

    public bool isTweening => _isTweening;

    public void SetUp()
    {
        CloseImmidiate();
        _isTweening = false;
    }

    public void CloseImmidiate()
    {
        _tweenPlayer?.Stop();
        foreach (var b in _btnRoots)
        {
            var p = b.localPosition;
            b.localPosition = new Vector3(CLOSE_POS_X, p.Y, p.Z);
        }
        SetButtonsActive(false);
        _isOpened = false;
    }

    // Closed, the buttons lie under the menu button: off, so that they take none of its presses.
    private void SetButtonsActive(bool active)
    {
        foreach (var b in _btnRoots) b.gameObject.SetActive(active);
    }

    public void Open() => Play(0, true);

    public void Close() => Play(2, false);

    private void Play(int group, bool opened)
    {
        if (_isTweening) return;
        _isTweening = true;
        if (opened) SetButtonsActive(true);
        void End()
        {
            _isOpened = opened;
            _isTweening = false;
            if (!opened) SetButtonsActive(false);
        }
        if (_tweenPlayer is null) End();
        else _tweenPlayer.Play(group, End);
    }
}
