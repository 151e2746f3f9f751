using System.Collections;
using GameData;
using R3;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The tutorial's last step: the player types a name, which is cleaned, stored by the server and confirmed;
/// then the tutorial reward is fetched, the tutorial is finished and the user-data download leads home.
/// </summary>
public sealed class TutorialUserNameInputDialog : SceneStartUp
{

    public UILabel? _userNameLabel;
    public UIInputInheritance? _userNameInput;

    /// <summary>The name the server accepted last (shown in the confirmation).</summary>
    public string? acceptedName { get; private set; }

    public static void Open(Action? onDelete)
    {
        if (UserDataManager.ExistingInstance is { } users) users.tutorialProgress = UserDataManager.TutorialProgress.UserNameEntry;
        var scenes = AppSceneManager.Instance;
        // The common background stays for the reward dialog and the way home.
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        scenes.AddScene(SceneName.TutorialUserNameInputDialog, SceneFadeType.InOut, false, null).Subscribe(_ => onDelete?.Invoke());
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    protected override void Initialize()
    {
        base.Initialize();
        StartCoroutine(CoPlayMusic());
        _userNameInput?.Select();
    }

    private static IEnumerator CoPlayMusic()
    {
        if (SoundManager.ExistingInstance is not { } sound) yield break;
        yield return sound.CoSetUpCommonBgm();
        sound.PlayCommonBgm(CommonBgm.tutorial_name);
    }

    /// <summary>The typed text: the field's value (the label shows the hint while it is empty).</summary>
    private string Typed => _userNameInput?.value ?? _userNameLabel?.text ?? string.Empty;

    public void OnClickOKButton()
    {
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is { isTouchEnable: false }) return;
        DialogEffects.Current.ShowDialogFilter();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        var typed = Typed;
        var name = TypedNameCleaner.Clean(typed);
        if (_userNameInput is not null) _userNameInput.value = name;
        if (name.Length == 0 || TypedNameCleaner.Clean(typed, int.MaxValue).Length == 0)
        {
            Message(CommonDialog.DialogType.Small, NetTexts.Get(EStringTable.PLAYER_CONFIRM03), () => _userNameInput?.ReOpenSoftwareKeyboard());
            return;
        }
        HttpApi.Instance.SetUserName(name, () => Confirm(name), () =>
            Message(CommonDialog.DialogType.Middle, NetTexts.Get(EStringTable.BAN_STRING), () => _userNameInput?.ReOpenSoftwareKeyboard()));
    }

    private static void Message(CommonDialog.DialogType size, string text, Action? onClosed) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = size,
            buttonType = CommonDialog.Buttontype.One,
            textMain = text,
            textOne = DialogButtonType.Ok,
            onCloseOne = onClosed,
        });

    /// <summary>The name is stored: the player confirms it or types another one.</summary>
    private void Confirm(string name)
    {
        acceptedName = name;
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Middle,
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(EStringTable.PLAYER_CONFIRM01) + name + NetTexts.Get(EStringTable.PLAYER_CONFIRM02),
            textLeft = DialogButtonType.Cancel,
            textRight = DialogButtonType.Ok,
            onCloseLeft = () =>
            {
                DialogEffects.Current.HideDialogFilter();
                _userNameInput?.ReOpenSoftwareKeyboard();
            },
            onRightBtn = () => AppSceneManager.Instance.DeleteScene(SceneName.TutorialUserNameInputDialog),
            onCloseRight = FetchReward,
        });
    }

    /// <summary>
    /// The reward first, then the finished tutorial: a failure or a kill before the answer finds the name
    /// entry again at the next start instead of losing the reward.
    /// </summary>
    private static void FetchReward() => HttpApi.Instance.TutorialReward(answer =>
    {
        if (UserDataManager.ExistingInstance is { } users) users.tutorialProgress = UserDataManager.TutorialProgress.complete;
        Story.Player.ScenarioClearDialog.OpenDialog(answer.reward_ids ?? [], () =>
        {
            UIManager.ExistingInstance?.HideDialogFilter();
            UserDataDownloadScene.ChangeScene(null);
        }, true);
    });
}
