#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Debug;

/// <summary>The achievement and web page test pages on the real boot scene, with a games service that answers as told.</summary>
public sealed class DebugPagesTests : IDisposable
{
    private readonly GameFixture _game = new("debug-pages-tests");
    private readonly GamesService _service = new();

    private sealed class GamesService : IGamesServicePort
    {
        public bool signsIn;
        public readonly List<string> reported = new();

        public void Activate(bool debugLog) { }

        public void SignIn(Action<bool> onResult) => onResult(signsIn);

        public void ReportProgress(string achievementId, double progress, Action<bool>? onResult) => reported.Add(achievementId);
    }

    private void Boot(bool signsIn)
    {
        _service.signsIn = signsIn;
        var engine = _game.Start(seed: 5, GameSceneCatalogue.Create());
        GamesServicePort.Current = _service;
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        _game.Until(() => GlobalRoot.Instance.debugRoot is not null && UIManager.Instance?.loadingScene is not null, "the debug menu", gameSeconds: 2);
    }

    public void Dispose() => _game.Dispose();

    private static DebugRoot Menu => GlobalRoot.Instance.debugRoot!;

    private static string[] Rows => Menu.showList.Select(i => i.name).ToArray();

    private static void Click(string row) => Menu.showList.First(i => i.name == row).activeObj!.GetComponent<UIButton>()!.OnClick();

    [Fact]
    public void After_the_sign_in_the_achievements_are_listed_in_their_order_and_each_row_reports_its_own()
    {
        Boot(signsIn: true);
        Click("[実績]");
        Assert.Equal(["..", "Reset", .. Enum.GetValues<Achievement.AchievementType>().Select(t => t.ToString())], Rows);
        Assert.Equal(18, Rows.Length);
        Click("Reset");
        Assert.Empty(_service.reported);
        Click("SongFullCombo12");
        Assert.Equal([Achievement.AchievementTypeIds[(int)Achievement.AchievementType.SongFullCombo12]], _service.reported);
    }

    [Fact]
    public void A_refused_sign_in_leaves_the_folder_with_its_way_back_and_reset()
    {
        Boot(signsIn: false);
        Click("[実績]");
        Assert.Equal(["..", "Reset"], Rows);
    }

    [Fact]
    public void A_page_opened_over_another_replaces_it_and_closing_without_a_page_does_nothing()
    {
        Boot(signsIn: false);
        var page = GameObject.FindFirstObjectByType<DebugWebView>()!;
        Click("[WebView]");
        Assert.Equal(["..", "閉じる", "テスト", "お知らせ", "お知らせ詳細", "ヘルプ", "お問い合わせ", "よくある質問", "利用規約"], Rows);
        Click("閉じる");
        Assert.Null(page._webView.webView);

        Assert.False(page._frame!.activeSelf);

        Click("お知らせ");
        var first = page._webView.webView!;
        Assert.True(page._frame.activeSelf);
        Click("ヘルプ");
        var second = page._webView.webView!;
        Assert.NotSame(first, second);
        Assert.True(first.isDestroyed);
        Assert.Equal((DebugWebView._left, DebugWebView._top, DebugWebView._right, DebugWebView._bottom), second.margins);
        Click("閉じる");
        Assert.True(second.isDestroyed);
        Assert.Null(page._webView.webView);
        Assert.False(page._frame.activeSelf);
    }
}
#endif
