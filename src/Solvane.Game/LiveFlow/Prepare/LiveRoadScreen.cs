using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// What the screens between song select and the live share: the song's demo handed from screen to screen,
/// the footer and header actions they set and clear, and the guard of their buttons.
/// </summary>
public abstract class LiveRoadScreen : SceneStartUp
{
    private static readonly FooterButtonType[] SceneTabs =
        [FooterButtonType.Home, FooterButtonType.Live, FooterButtonType.Story, FooterButtonType.Band, FooterButtonType.Card];

    protected CpkSoundBinder? _songBinder;
    protected bool _isMoving;

    public bool isMoving => _isMoving;

    public CpkSoundBinder? songBinder => _songBinder;

    /// <summary>Adds a screen of the road with history and no fade; <paramref name="onDelete"/> runs once it is up.</summary>
    protected static void AddRoadScene(SceneName name, object argument, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(name, SceneFadeType.None, true, argument).Subscribe(_ => onDelete?.Invoke());

    /// <summary>The guarded buttons act only while nothing moves, no server call runs and touch is on.</summary>
    protected bool Guard() =>
        LiveSelectMusicScene.Guard(_isMoving, HttpApi.Instance.isConnect, UIManager.ExistingInstance?.isTouchEnable ?? true);

    protected static void TouchEnable(bool on) => UIManager.ExistingInstance?.SetTouchEnable(on);

    protected static void PlaySe(CommonSe se) => SoundManager.ExistingInstance?.PlayCommonSe(se);

    internal static AttributeType SongAttribute(LiveSetupData? setupData)
    {
        var master = MasterDataManager.ExistingInstance;
        var music = master?.GetMusicById(setupData?.masterMusicId ?? 0);
        return music is null ? AttributeType.Groove : master?.GetSongById(music.song_id)?.Attribute() ?? AttributeType.Groove;
    }

    /// <summary>The header's back button and title of this screen, the shared backdrop and the footer tabs.</summary>
    protected void ShowChrome(SceneName name)
    {
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(name, false);
        ui?.header?.ChangeTitle(name);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        if (ui?.footer is { } footer)
        {
            foreach (var tab in SceneTabs) footer[tab].onClickButton = ResetAllSound;
            footer[FooterButtonType.Menu].onClickButton = OnClickFooterMenuButon;
        }
    }

    /// <summary>A copy of the row template under the carousel at its place in the list, made visible.</summary>
    protected static T? AddRow<T>(GameObject? template, UICircleLayout? root, int index, int itemSize) where T : UICircleLayoutItem
    {
        if (template is null || root is null) return null;
        var go = GameObject.Instantiate(template, root.transform);
        go.name = "item" + index.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        go.transform.localPosition = new System.Numerics.Vector3(0, -index * itemSize, 0);
        go.SetActive(true);
        return go.GetComponent<T>();
    }

    /// <summary>Lays the rows out on the arc and reports centring to the screen.</summary>
    protected static void Connect(UICircleLayout? root, UICenterOnChild? center, Action<GameObject> onCenter, Action onFinished)
    {
        root?.SetUp();
        if (center is null) return;
        center.onCenter = onCenter;
        center.onFinished = onFinished;
    }

    protected static void Destroy<T>(List<T> items) where T : Behaviour
    {
        foreach (var item in items)
            if (item.IsAlive()) GameObject.Destroy(item.gameObject);
        items.Clear();
    }

    public virtual void ReleaseSoundBinder()
    {
        if (_songBinder is null) return;
        _songBinder.Stop();
        _songBinder.Release();
        _songBinder = null;
    }

    public virtual void ResetAllSound()
    {
        ReleaseSoundBinder();
        ResetHeaderFooterButton();
    }

    public static void ResetHeaderFooterButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui?.footer is { } footer)
        {
            foreach (var tab in SceneTabs) footer[tab].onClickButton = null;
            footer[FooterButtonType.Menu].onClickButton = null;
        }
        if (ui?.header is { } header) header.onClickBack = null;
    }

    public void OnClickFooterMenuButon()
    {
        if (HttpApi.Instance.isConnect || !(UIManager.ExistingInstance?.isTouchEnable ?? true)) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        HttpApi.Instance.UserGetBadge(() => Ui.Menu.MenuDialog.OpenDialog(ResetAllSound, null));
    }
}
