using System.Collections;
using GameData;
using R3;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>
/// The story log: the messages of the chapter read so far, newest at the bottom where it opens, each with its
/// speaker and window style, and with voices a button that replays the message's voice. The cells are a few
/// recycled ones; each message keeps whether its voice plays, and all play through the chapter's one voice
/// binder, so at most one voice plays.
/// </summary>
public sealed class ScenarioLogDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public List<ScenarioData> scenarioData = new();
        public CpkSoundBinder? voiceBinder;
        public Action? onClose;
    }

    public readonly record struct Entry(ScenarioData Line, MsgWinType WinType);

    public ScenarioLogScroll? _scroll;
    public UIScrollBar? _scrollBar;

    private SceneParam _sceneParam = new();
    private readonly List<Entry> _entries = new();
    private int _playingIndex = -1;
    private bool _voiceStarted;
    // a pressed message whose voice starts on the frame after the press (-1: none waits)
    private int _pendingIndex = -1;
    private int _pendingFrame;
    private Action<int>? _onClickVoice;
    private bool _closing;

    public IReadOnlyList<Entry> entries => _entries;

    public int playingIndex => _playingIndex;

    public static void OpenDialog(List<ScenarioData> scenarioData, CpkSoundBinder? voiceBinder, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioLogDialog, SceneFadeType.None, false,
            new SceneParam { scenarioData = scenarioData, voiceBinder = voiceBinder, onClose = onClose }).Subscribe();

    /// <summary>The log's messages: every <c>Msg</c>, <c>CharaMsg</c> and <c>Monologue</c> with the window style the last <c>MsgWin</c> before it set (Normal before any).</summary>
    public static List<Entry> Entries(IEnumerable<ScenarioData?> lines)
    {
        var style = MsgWinType.Normal;
        var entries = new List<Entry>();
        foreach (var line in lines)
        {
            if (line is null) continue;
            switch ((CommandType)line.cmd)
            {
                case CommandType.MsgWin:
                    style = (MsgWinType)line.arg1;
                    break;
                case CommandType.Msg or CommandType.CharaMsg or CommandType.Monologue:
                    entries.Add(new Entry(line, style));
                    break;
            }
        }
        return entries;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.ShowDialogFilter();
        // the list's clip draws just above this dialog's own panel, however many dialogs came before it
        if (GetComponent<UIPanel>() is { } own && _scroll?._scrollView?.panel is { } clip) clip.depth = own.depth + 1;
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        yield return CoShow(_sceneParam.scenarioData, _sceneParam.voiceBinder);
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>Fills the log with the lines' messages, the newest at the bottom; no cell is made per message.</summary>
    public IEnumerator CoShow(List<ScenarioData> lines, CpkSoundBinder? voiceBinder)
    {
        _sceneParam.voiceBinder = voiceBinder;
        _entries.Clear();
        _entries.AddRange(Entries(lines));
        if (_scroll is not null)
        {
            _scroll.onInitializeItem = Bind;
            yield return _scroll.CoSetUp(_entries.Count);
            // the newest message at the bottom: the bar at its end
            if (_scrollBar is not null && _entries.Count > 0)
            {
                _scrollBar.SetValue(1f, notify: false);
                _scroll.OnScrollBarChanged();
            }
        }
    }

    private void Bind(ScenarioLogCell cell, int index)
    {
        if (index < 0 || index >= _entries.Count) return;
        var entry = _entries[index];
        cell.SetUp(index, entry.Line, entry.WinType, _sceneParam.voiceBinder is not null, index == _playingIndex, _onClickVoice ??= OnClickVoiceButton);
    }

    /// <summary>
    /// A cell's voice button: whatever plays stops; a press on the message that was playing ends there, another
    /// message's voice starts a frame later (of presses in one frame, the last decides). A message without a voice plays nothing.
    /// </summary>
    public void OnClickVoiceButton(int index)
    {
        if (_sceneParam.voiceBinder is not { } binder) return;
        binder.Stop();
        var wasPlaying = index == _playingIndex;
        _playingIndex = -1;
        _voiceStarted = false;
        _pendingIndex = -1;
        if (!wasPlaying && index >= 0 && index < _entries.Count && _entries[index].Line.vc is { Length: > 0 })
        {
            _pendingIndex = index;
            _pendingFrame = Time.frameCount + 1;
        }
        ResetVoiceIcons();
    }

    protected override void Update()
    {
        if (_pendingIndex >= 0 && Time.frameCount >= _pendingFrame)
        {
            var index = _pendingIndex;
            _pendingIndex = -1;
            if (_sceneParam.voiceBinder is not { } player || _closing || index >= _entries.Count) return;
            player.Play(_entries[index].Line.vc!);
            _playingIndex = index;
            _voiceStarted = true;
            ResetVoiceIcons();
            return;
        }
        if (!_voiceStarted || _sceneParam.voiceBinder is not { } binder || binder.IsPlaying()) return;
        _voiceStarted = false;
        _playingIndex = -1;
        ResetVoiceIcons();
    }

    // a voice waiting to start is dropped with the log's routines when the log is hidden
    protected override void OnDisable()
    {
        base.OnDisable();
        _pendingIndex = -1;
    }

    private void ResetVoiceIcons()
    {
        if (_scroll is null) return;
        foreach (var cell in _scroll.itemList) cell.ResetVoiceIcon(cell.index == _playingIndex);
    }

    public void OnClickCloseButton()
    {
        if (_closing || HttpApi.Instance.isConnect) return;
        _closing = true;
        _sceneParam.voiceBinder?.Stop();
        _pendingIndex = -1;
        _playingIndex = -1;
        _voiceStarted = false;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            UIManager.ExistingInstance?.HideDialogFilter();
            _sceneParam.onClose?.Invoke();
            AppSceneManager.Instance.DeleteScene(SceneName.ScenarioLogDialog);
        });
    }
}
