using BenchmarkDotNet.Attributes;
using MasterData;
using Solvane.Content;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// One headless frame of a menu screen's chrome: the header in the home look with its ticker scrolling and
/// the stamina countdown running (one tick a second), and the footer with badges and the lit tab, drawn
/// through a UI camera. Steady state, the ticks included, must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ChromeFrameBenchmark
{
    private Engine _engine = null!;
    private string _dataRoot = null!;
    private HeaderController _header = null!;

    /// <summary>What answers the engine's downloads (none by default): a screen over the chrome that shows bundles sets it before <see cref="Setup"/>.</summary>
    public HttpMessageHandler? HttpHandler { get; set; }

    /// <summary>
    /// A screen whose taps play the common effects sets it before <see cref="Setup"/>: the engine takes the reduced
    /// pack's built-in resources and a sound manager plays their effects' sheet, as in the game.
    /// </summary>
    public bool Sounds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        var resources = Sounds
            ? Path.Combine(PackBuilder.EnsureBuilt(Path.Combine(PackBuilder.MachineCacheRoot, "e2e-startup-pack"), new PackOptions(Reduced: true)), "resources")
            : null;
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7, HttpHandler = HttpHandler, ResourcesRoot = resources });
        var managers = new GameObject("managers");
        if (Sounds) managers.AddComponent<Solvane.Game.App.Sound.SoundManager>();
        var users = managers.AddComponent<UserDataManager>();
        var master = managers.AddComponent<MasterDataManager>();
        master.masterAll.info_marquee =
        [
            new MasterInfoMarquee { id = 1, view_type = 1, priority = 1, text = "ようこそ！ 今日もライブで盛り上がろう！" },
            new MasterInfoMarquee { id = 2, view_type = 1, priority = 2, text = "新曲が追加されました！" },
            new MasterInfoMarquee { id = 3, view_type = 2, scene_name = "CardDeckCustomScene", title = "バンド編成", text = "4人のメンバーでバンドを組もう。" },
        ];
        var u = users.user;
        // Far below full, so the countdown runs through every measured frame (one point every three minutes).
        (u.stamina, u.staminaMax, u.restStaminaTime, u.rank, u.exp, u.needExp, u.freeMedal, u.gold) = (0, 999, 999 * 180, 42, 640, 1000, 1234, 1234567);
        (users.userBadge.card_badge, users.userBadge.live_badge, users.userBadge.present_badge) = (12, 1, 3);
        AppSceneManager.Instance.AddHomeHistory();

        var root = UIRoot.Create("UI", UiLayers.Screen);
        var numbers = NumberAtlas();
        var headerTemplate = HeaderTemplate.Build(root.transform);
        var footerTemplate = FooterTemplate.Build(root.transform);
        foreach (var n in headerTemplate.GetComponentsInChildren<NumberSprite>(true)) n.atlas = numbers;
        UiLayers.SetLayer(root.gameObject, UiLayers.Screen);
        _header = ObjectUtil.AddChild(root.transform, headerTemplate);
        _header.gameObject.SetActive(true);
        var footer = ObjectUtil.AddChild(root.transform, footerTemplate);
        footer.gameObject.SetActive(true);
        _header.SetUp();
        footer.SetUp();
        footer.SetFooterBadge();
        // Let starts, tweens, first layouts and every list's growth happen before measuring.
        for (var i = 0; i < 600; i++) _engine.Step();
    }

    /// <summary>A number atlas of the glyph sizes the pack draws.</summary>
    private UIAtlas NumberAtlas()
    {
        var atlas = new UIAtlas("numbers", _engine.Graphics.CreateTexture("numbers", 64, 64, new byte[64 * 64 * 4]));
        foreach (var suffix in NumberSprite.SPRITE_NAMES.Values) atlas.Add(HeaderTemplate.NumberPrefix + suffix, 0, 0, 36, 41);
        return atlas;
    }

    [Benchmark]
    public int OneFrame()
    {
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The countdown ran through the measured frames: it must still be counting.
        if (_header.staminaTime.Length == 0) throw new InvalidOperationException("the countdown stopped");
        if (Sounds && Solvane.Game.App.Sound.SoundManager.ExistingInstance?.seSource?.cueSheet?.GetCue(Solvane.Game.App.Sound.CommonSe.decide.cue) is null)
            throw new InvalidOperationException("the common effects' sheet did not load");
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
