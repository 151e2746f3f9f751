using MasterData;
using Network;
using R3;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.Net.Families;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.GetItem;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

/// <summary>
/// The header and footer templates in the interface manager, a catalogue of plain screens, a logged-in
/// fake server that answers stamina and badges, and the sounds the chrome asks for.
/// </summary>
public abstract class ChromeTestBase : FamilyTestBase
{
    /// <summary>A screen root that does nothing: stands for the screens the chrome opens.</summary>
    public sealed class PlainScreen : SceneStartUp;

    /// <summary>Screens the test catalogue has (every other screen is not built).</summary>
    protected static readonly SceneName[] Screens =
    [
        SceneName.HomeScene, SceneName.HomeEventScene, SceneName.ScenarioTopScene, SceneName.CardDeckCustomScene,
        SceneName.CardChoiceScene, SceneName.UserProfileScene, SceneName.BackgroundScene,
    ];

    /// <summary>
    /// The plain screens of this test's catalogue: <see cref="Screens"/> less those the test reaches as
    /// stops (a stop in front of a registered screen is refused).
    /// </summary>
    protected virtual IEnumerable<SceneName> PlainScreens => Screens;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        PlainScreens.Select(s => (s, (Action<Solvane.Platform.Scene>)(_ => new GameObject(s.ToString()).AddComponent<PlainScreen>())))
            .Concat(
            [
                (SceneName.MenuDialog, MenuDialogContent.Build), (SceneName.GetItemDialog, GetItemDialogContent.Build),
                (SceneName.CreditScene, CreditSceneContent.Build), (SceneName.WebViewDialog, WebViewDialogContent.Build),
            ]);

    /// <summary>Badge counts the fake server answers.</summary>
    protected readonly Dictionary<string, int> badges = new();

    /// <summary>Stamina the fake server answers (now, max, rest seconds).</summary>
    protected (int Now, int Max, int RestSeconds) stamina = (10, 20, 185);

    protected ChromeTestBase()
    {
        var ui = UIManager.Instance!;
        var headerRoot = new GameObject("HeaderRoot");
        headerRoot.transform.SetParent(ui.transform, false);
        var footerRoot = new GameObject("FooterRoot");
        footerRoot.transform.SetParent(ui.transform, false);
        ui._headerRoot = headerRoot.transform;
        ui._footerRoot = footerRoot.transform;
        ui._headerTemplate = HeaderTemplate.Build(headerRoot.transform);
        ui._footerTemplate = FooterTemplate.Build(footerRoot.transform);
        FakeLogin("tk");
        Serve(Answer);
    }

    protected virtual string Answer(ApiName api, string param) => api switch
    {
        ApiName.user_get_badge => "{\"result\":1," + string.Join(",", badges.Select(b => $"\"{b.Key}\":{b.Value}")) + (badges.Count > 0 ? "," : "") + "\"token\":\"tk\"}",
        ApiName.user_get_stamina => $"{{\"result\":1,\"stamina_now\":{stamina.Now},\"stamina_max\":{stamina.Max},\"rest_stamina_time\":{stamina.RestSeconds}}}",
        _ => "{\"result\":1}",
    };

    protected static UIManager Ui => UIManager.Instance!;

    protected HeaderController Header => Ui.header!;

    protected FooterController Footer => Ui.footer!;

    protected static AppSceneManager Scenes => AppSceneManager.Instance;

    protected List<SceneName> History => Scenes.sceneHistory.Select(a => a.name).ToList();

    /// <summary>Shows a screen with history, as a section's first screen would be shown.</summary>
    protected void Show(SceneName scene, object? arg = null)
    {
        var done = false;
        Scenes.AddScene(scene, SceneFadeType.None, true, arg).Subscribe(_ => done = true);
        StepUntil(() => done);
    }

    /// <summary>Moves on to a screen as screens do: the new one enters the history and the one shown goes.</summary>
    protected void Go(SceneName scene)
    {
        var shown = Scenes.GetSceneHistory()?.name;
        Show(scene);
        if (shown is { } s && s != scene) Scenes.DeleteScene(s);
    }

    /// <summary>Sets the player's values and the notices, then makes the header and footer on the screens given.</summary>
    protected void MakeChrome(params SceneName[] history)
    {
        foreach (var s in history) Show(s);
        Ui.CreateHeaderFooter();
        Step(2);
    }

    protected void Notices(params MasterInfoMarquee[] rows) => Master.masterAll.info_marquee = rows.ToList();

    protected static MasterInfoMarquee Ticker(int priority, string text) => new() { id = priority, view_type = 1, priority = priority, text = text };

    protected static MasterInfoMarquee Line(string scene, string title, string text) => new() { id = 100, view_type = 2, scene_name = scene, title = title, text = text };

    protected void Touch(bool enabled) => Ui.SetTouchEnable(enabled);

    /// <summary>Gives the interface manager the screen fade of the boot scene, as the game has it.</summary>
    protected static FadeController ScreenFade()
    {
        var fadeObject = new GameObject("Fade");
        fadeObject.transform.SetParent(Ui.transform, false);
        var fade = fadeObject.AddComponent<FadeController>();
        fade._texture = new GameObject("FadeTexture").AddComponent<UITexture>();
        fade._texture.transform.SetParent(fadeObject.transform, false);
        fade._camera = new GameObject("FadeCamera");
        fade._camera.transform.SetParent(fadeObject.transform, false);
        Ui._fade = fade;
        return fade;
    }

    protected static int Loaded(SceneName s) =>
        Enumerable.Range(0, SceneManager.sceneCount).Count(i => SceneManager.GetSceneAt(i).name == s.ToString());

    public override void Dispose()
    {
        SceneRoadEnd.Clear();
        base.Dispose();
    }
}
