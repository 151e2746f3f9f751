/*
 * Shows the paused song and lets the player resume or ask to retire. Open packs the song's details
 * and two callbacks into the scene argument, and Initialize copies them to the widgets that are
 * assigned. In the tutorial the retire choice is blocked twice, by DisableRetire when the dialog
 * opens and by a check in OnClickRetire. The dialog changes nothing in the live itself but leaves
 * that to the callbacks.
 */
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Live.Presentation;

/// <summary>The paused live: the song's jacket, difficulty and title, and the choice to resume or to retire (not in the tutorial).</summary>
public sealed class LiveGamePauseDialog : LiveDialogBase
{
    public static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1f);

    public sealed class SceneParam
    {
        public Texture? jacket;
        public int difficultId;
        public string songName = string.Empty;
        public Action? onFinishRetire;
        public Action? onFinishRestart;
    }

    public UITexture? _jacket;
    public UISprite? _difficulty;
    public UILabel? _musicNameLabel;
    public UIButton? _retireButton;
    public BoxCollider? _retireButtonCollider;
    public UISprite? _retireSprite;

    /// <summary>
    /// Indexed by difficultId, so the order of the names must follow the ids from 0 up.
    /// </summary>
    public readonly string[] _difficultySpriteName = [.. LivePresentationSprites.PauseDifficulty];

    private SceneParam _sceneParam = new();

    public static void Open(Texture? jacket, int difficulty, string songName, Action? onRetire, Action? onRestart, Action? onFinish) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveGamePauseDialog, SceneFadeType.None, false, new SceneParam
        {
            jacket = jacket, difficultId = difficulty, songName = songName, onFinishRetire = onRetire, onFinishRestart = onRestart,
        }).Subscribe(_ => onFinish?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        SetTouch(true);
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        if (_jacket is not null) _jacket.mainTexture = _sceneParam.jacket;
        // An id outside the table leaves the sprite as it was built, in place of an index error.
        if (_difficulty is not null && _sceneParam.difficultId >= 0 && _sceneParam.difficultId < _difficultySpriteName.Length)
            _difficulty.spriteName = _difficultySpriteName[_sceneParam.difficultId];
        if (_musicNameLabel is not null) _musicNameLabel.text = _sceneParam.songName;
        if (UserDataManager.ExistingInstance?.isTutorial == true) DisableRetire();
        Show();
    }

    /// <summary>The tutorial's live cannot be retired: the button shows grey and takes no touch.</summary>
    private void DisableRetire()
    {
        // The collider and the button are switched off separately, each if it is assigned, and the
        // colour is set on both the button and its sprite.
        if (_retireButtonCollider is not null) _retireButtonCollider.enabled = false;
        if (_retireButton is not null)
        {
            _retireButton.enabled = false;
            _retireButton.defaultColor = Disabled;
        }
        if (_retireSprite is not null) _retireSprite.color = Disabled;
    }

    public void OnClickRetire()
    {
        // Tests the tutorial again at the click, so a call that reaches this handler despite the
        // disabled button still does not retire.
        if (UserDataManager.ExistingInstance?.isTutorial == true) return;
        Answer(CommonSe.cancel, _sceneParam.onFinishRetire);
    }

    /// <summary>
    /// Passes an action in place of a CommonSe because the resume sound comes from the live's own
    /// cues. If the live data or its sound source is null, the sound is skipped and the restart
    /// callback is still passed on.
    /// </summary>
    public void OnClickRestart() => Answer(static () => LiveTask.ingameData?.se?.Play(LiveSeCue.pauseOut), _sceneParam.onFinishRestart);
}
