using Response;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Album;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The story top: band, character and card stories, each with the new mark the server's answer lights.
/// Every button asks fresh answers and hands them to the next screen; the band and character stories open
/// on the first band of the player's band list, and without a band they stay off.
/// </summary>
public sealed class ScenarioTopScene : SceneStartUp
{
    public TweenGroupPlayer? _rootAnimPlayer;
    public UIButton? _mainScenarioBtn;
    public UIButton? _charaScenarioBtn;
    public UIButton? _cardAlbumBtn;
    public GameObject? _mainIsNew;
    public GameObject? _charaIsNew;
    public GameObject? _cardIsNew;

    /// <summary>The answer the badges show; null until it has come.</summary>
    public ScenarioChkTopNewResponse? topNew { get; private set; }

    /// <summary>Opens the top over the background screen; <paramref name="onDelete"/> once it is up.</summary>
    public static void ChangeScene(Action? onDelete)
    {
        AppSceneManager.Instance.AddScene(SceneName.BackgroundScene, SceneFadeType.None, false).Subscribe();
        AppSceneManager.Instance.AddScene(SceneName.ScenarioTopScene, SceneFadeType.None, true).Subscribe(_ => onDelete?.Invoke());
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.CreateHeaderFooter();
        HttpApi.Instance.ScenarioChkTopNew(OnTopNew);
    }

    private void OnTopNew(ScenarioChkTopNewResponse answer)
    {
        topNew = answer;
        if (UIManager.ExistingInstance?.header is { } header)
        {
            header.ShowBackButton(SceneName.ScenarioTopScene, false);
            header.ChangeTitle(SceneName.ScenarioTopScene);
        }
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.story);
        _rootAnimPlayer?.Play(0);
        _mainIsNew?.SetActive(answer.band_new);
        _charaIsNew?.SetActive(answer.chara_new);
        _cardIsNew?.SetActive(answer.card_new);
        var hasBand = FirstBandId() is not null;
        if (!hasBand) Log.Warning("story top: the player has no band; the band and character stories stay off");
        if (_mainScenarioBtn is not null) _mainScenarioBtn.isEnabled = hasBand;
        if (_charaScenarioBtn is not null) _charaScenarioBtn.isEnabled = hasBand;
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.ScenarioTopScene, null, null);
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>The first record of the player's band list, whichever band was shown last; null without one.</summary>
    public static long? FirstBandId() => UserDataManager.ExistingInstance?.bands is { Count: > 0 } bands && bands[0] is { } first ? first.masterBandId : null;

    private static bool Take()
    {
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return false;
        ui.SetTouchEnable(false);
        return true;
    }

    private static void DeleteSelf() => AppSceneManager.Instance.DeleteScene(SceneName.ScenarioTopScene);

    public void OnClickMainScenarioBtn()
    {
        if (FirstBandId() is not { } band || !Take()) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        HttpApi.Instance.ScenarioGetBandList(answer => ScenarioBandEpisodeScene.ChangeScene(band, answer, DeleteSelf));
    }

    public void OnClickCharaScenarioBtn()
    {
        if (FirstBandId() is not { } band || !Take()) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        HttpApi.Instance.ScenarioChkCharaNew(answer => ScenarioCharacterTopScene.ChangeScene(band, answer, DeleteSelf));
    }

    /// <summary>The album: its list, the new stories (read before the album's marks go off), the marks off, the list again.</summary>
    public void OnClickCardAlbumBtn()
    {
        if (!Take()) return;
        UIManager.ExistingInstance?.header?.ChangeTitle(SceneName.CardAlbumScene);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var api = HttpApi.Instance;
        api.AlbumGetList(() => api.ScenarioChkAlbumNew(albumNew => api.AlbumSetOffNew(_ => api.AlbumGetList(() =>
            CardAlbumScene.ChangeScene(albumNew, 0, null, DeleteSelf)))));
    }
}
