/*
 * Drives AssetManager.CoAssetLoadAsync and the static AssetBundleManager through a running engine
 * whose HTTP handler answers from a dictionary. The constructor starts the game, fills that
 * dictionary with a manifest and bundles, then sets the base address and active variant.
 * LoadManifest has to come before any load that should succeed. The number of users of a bundle is
 * observed indirectly, by how many UnloadAssetBundle calls it takes until GetLoadedAssetBundle
 * returns null. Tests that act in the middle of a download swap the handler's Gate for an open one
 * and complete it later.
 */
using System.Net;
using System.Text;
using ScenarioTypes;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>Asset loads through the real bundle manager against bundles served from memory.</summary>
public sealed class BundleLoadingTests : IDisposable
{
    /// <summary>
    /// Ends in a slash because names are appended directly. The served keys and baseURL share it,
    /// so a requested address matches a key exactly.
    /// </summary>
    private const string Base = "http://127.0.0.1:8410/cdn/1.0.3/SRVN1/AssetBundles/Android/";
    private readonly GameFixture _game = new("bundle-tests");
    private readonly MemoryHost _host = new();

    /// <summary>
    /// Answers 200 only for an address that equals a key character for character, and 404 for the
    /// rest.
    /// </summary>
    private sealed class MemoryHost : HttpMessageHandler
    {
        public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
        public readonly List<string> Asked = new();
        /// <summary>
        /// Holds back answers while incomplete. RunContinuationsAsynchronously keeps the waiting
        /// requests from resuming inside the test's own SetResult call.
        /// </summary>
        public TaskCompletionSource Gate = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Completed at once, so requests pass straight through unless a test replaces the gate.
        /// </summary>
        public MemoryHost() => Gate.SetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = request.RequestUri!.ToString();
            // Requests can overlap on different threads, and List does not support concurrent
            // adds.
            lock (Asked) Asked.Add(url);
            // Each request reads the field once when it gets here, so a gate must be replaced
            // before the load starts; a request already waiting keeps the old one.
            await Gate.Task.WaitAsync(cancellationToken);
            return Files.TryGetValue(url, out var bytes)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                : new HttpResponseMessage(HttpStatusCode.NotFound);
        }
    }

    public BundleLoadingTests()
    {
        _game.Start(seed: 13, configure: o => o.HttpHandler = _host);
        // Two entries share the name atlas_home and differ only in variant, which makes the
        // manager choose. With no dependencies, one load needs one bundle.
        var manifest = """
            {"format":"solvane-manifest","version":1,"bundles":[
             {"name":"tex_adv_bg_012","variant":null,"hash":"00000000000000000000000000000012","dependencies":[]},
             {"name":"tex_adv_bg_013","variant":null,"hash":"00000000000000000000000000000013","dependencies":[]},
             {"name":"atlas_home","variant":"hd","hash":"000000000000000000000000000000a1","dependencies":[]},
             {"name":"atlas_home","variant":"sd","hash":"000000000000000000000000000000a2","dependencies":[]}]}
            """;
        _host.Files[Base + "Android"] = AssetBundle.Build([("AssetBundleManifest", "manifest", "m.json")], [new("m.json", Encoding.UTF8.GetBytes(manifest))]);
        // The asset name drops the variant while the text keeps it: "atlas_home.sd" is served with
        // an asset "atlas_home" whose text is "atlas_home.sd". The loaded text therefore tells
        // which variant was served.
        foreach (var name in new[] { "tex_adv_bg_012", "tex_adv_bg_013", "atlas_home.hd", "atlas_home.sd" })
            _host.Files[Base + name] = AssetBundle.Build([(name.Split('.')[0], "text", "t.txt")], [new("t.txt", Encoding.UTF8.GetBytes(name))]);
        AssetBundleManager.baseURL = Base;
        AssetBundleManager.activeVariants = ["sd"];
    }

    private Engine _engine => _game.Engine;

    private LogCapture _log => _game.Log;

    private void StepUntil(Func<bool> condition) => _game.Until(condition, gameSeconds: 50);

    /// <summary>
    /// Waits for the manifest operation to finish and fails right here if no manifest came of it,
    /// rather than in a later assertion.
    /// </summary>
    private void LoadManifest()
    {
        var op = AssetBundleManager.Initialize();
        StepUntil(op.IsDone);
        Assert.NotNull(AssetBundleManager.GetManifest());
    }

    /// <summary>
    /// The bundle name doubles as the asset name. A callback with a null asset still adds an entry,
    /// so the length of the list counts callbacks.
    /// </summary>
    private Coroutine Load(string bundle, List<string?> into) =>
        _engine.StartRoutine(AssetManager.CoAssetLoadAsync<TextAsset>(bundle, bundle, a => into.Add(a?.text)));

    [Fact]
    public void A_bundle_stays_loaded_until_its_last_user_unloads_it()
    {
        LoadManifest();
        var got = new List<string?>();
        var first = Load("tex_adv_bg_012", got);
        StepUntil(() => first.isDone);
        // Starts only after the first load has ended, so it finds the bundle loaded and counts as
        // a second user.
        var second = Load("tex_adv_bg_012", got);
        StepUntil(() => second.isDone);
        Assert.Equal(["tex_adv_bg_012", "tex_adv_bg_012"], got);
        Assert.Equal(0, UIManager.loadCounter);
        AssetBundleManager.UnloadAssetBundle("tex_adv_bg_012");
        // Two loads and one unload leave one user, so the bundle must still be there.
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_012"));
        AssetBundleManager.UnloadAssetBundle("tex_adv_bg_012");
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_012"));
    }

    [Fact]
    public void A_second_load_while_the_bundle_downloads_adds_no_user()
    {
        LoadManifest();
        // The open gate must be in place before either load starts, or the first could finish and
        // the second would count as a user of its own.
        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var got = new List<string?>();
        var first = Load("tex_adv_bg_013", got);
        var second = Load("tex_adv_bg_013", got);
        _engine.Step();
        _host.Gate.SetResult();
        StepUntil(() => first.isDone && second.isDone);
        Assert.Equal(2, got.Count);
        // Both callers got a callback, yet a single unload is enough, as the second load joined
        // the running download without adding a user.
        AssetBundleManager.UnloadAssetBundle("tex_adv_bg_013");
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_013"));
    }

    [Fact]
    public void A_load_whose_screen_closes_while_it_downloads_is_counted_until_it_ends_and_calls_nobody()
    {
        LoadManifest();
        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var screen = new GameObject("screen").AddComponent<VariantWidget>();
        var got = new List<string?>();
        // Runs on the screen's own component, so destroying the screen stops this routine while
        // the download is still waiting at the gate.
        screen.StartCoroutine(screen.CoLoad(got));
        _engine.Step();
        Assert.Equal(1, UIManager.loadCounter);
        GameObject.Destroy(screen.gameObject);
        _engine.Step();
        // The counter must not drop with the screen; it falls to 0 only once the download itself
        // ends.
        Assert.Equal(1, UIManager.loadCounter);
        _host.Gate.SetResult();
        StepUntil(() => UIManager.loadCounter == 0);
        // Gives a late callback five more frames to show up before the list is checked.
        _game.Step(5);
        Assert.Empty(got);
    }

    [Fact]
    public void The_active_variant_is_chosen_and_a_widget_gives_back_that_variant()
    {
        LoadManifest();
        var bg = new GameObject("bg").AddComponent<VariantWidget>();
        var got = new List<string?>();
        // Runs on the engine rather than on the widget; the widget is destroyed only after the
        // load has ended.
        var co = _engine.StartRoutine(bg.CoLoad(got));
        StepUntil(() => co.isDone);
        Assert.Equal(["atlas_home.sd"], got);
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("atlas_home.sd"));
        // The widget stored the name "atlas_home" without variant, yet its destruction must
        // release "atlas_home.sd". The step lets the destruction take effect.
        GameObject.Destroy(bg.gameObject);
        _engine.Step();
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("atlas_home.sd"));
    }

    [Fact]
    public void A_load_before_the_manifest_logs_the_error_and_never_calls_back()
    {
        // LoadManifest is left out on purpose here. The routine must still end and bring the
        // counter back to 0, without even a callback carrying null.
        var got = new List<string?>();
        var co = Load("tex_adv_bg_012", got);
        StepUntil(() => co.isDone);
        Assert.Empty(got);
        Assert.True(_log.Contains("Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()"));
        Assert.True(_log.Contains("There is no asset with name \"tex_adv_bg_012\" in tex_adv_bg_012."));
        Assert.Equal(0, UIManager.loadCounter);
    }

    [Fact]
    public void Unloading_everything_keeps_the_manifest()
    {
        LoadManifest();
        var got = new List<string?>();
        var co = Load("tex_adv_bg_012", got);
        StepUntil(() => co.isDone);
        AssetBundleManager.AssetbundleAllUnload();
        Assert.NotNull(AssetBundleManager.GetManifest());
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_012"));
    }

    [Fact]
    public void A_background_loads_once_for_the_same_type_and_is_cleaned_up()
    {
        LoadManifest();
        // Replaces the text bundle under the same address with one holding a texture; this must
        // precede the first load of that bundle.
        _host.Files[Base + "tex_adv_bg_012"] = AssetBundle.Build([("tex_adv_bg_012", "texture", "t.png")], [new("t.png", TinyPng())]);
        var bg = new GameObject("bg");
        var texture = bg.AddComponent<UITexture>();
        var view = bg.AddComponent<AdventureBg>();
        var co = _engine.StartRoutine(view.CoSetUp(BgType.Bg_012));
        StepUntil(() => co.isDone);
        Assert.Equal(BgType.Bg_012, view.currBgType);
        Assert.NotNull(texture.mainTexture);
        // Asking for the type already shown must end without a new request, and None afterwards
        // must leave the picture as it is. The tally of 1 below covers all three calls.
        co = _engine.StartRoutine(view.CoSetUp(BgType.Bg_012));
        StepUntil(() => co.isDone);
        co = _engine.StartRoutine(view.CoSetUp(BgType.None));
        StepUntil(() => co.isDone);
        Assert.Equal(1, AssetBundleManager.requestTally["tex_adv_bg_012"]);
        Assert.Equal(BgType.Bg_012, view.currBgType);

        // An alpha of 0.3 shows that SetBrightness replaces the whole colour: 0.5 gives (0.5, 0.5,
        // 0.5) with alpha back at 1.
        texture.color = new Color(1, 1, 1, 0.3f);
        view.SetBrightness(0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), texture.color);

        // One clean-up has to release the bundle fully, which also shows that the repeated set-ups
        // added no user.
        view.CleanUp();
        Assert.Null(texture.mainTexture);
        Assert.Equal(BgType.None, view.currBgType);
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_012"));
        Assert.Null(view.assetbundleName);
    }

    /// <summary>
    /// Checks only the mapping from type to name, so a background absent from the manifest will do.
    /// None maps to null, not to an empty name.
    /// </summary>
    [Theory]
    [InlineData(BgType.Bg_073, "tex_adv_bg_073")]
    [InlineData(BgType.Bg_001, "tex_adv_bg_001")]
    [InlineData(BgType.None, null)]
    public void Each_background_names_its_texture(BgType type, string? name) => Assert.Equal(name, type.value());

    /// <summary>
    /// The bundle belongs to another loader here. A widget without a bundle of its own must not
    /// take away that loader's use when it is destroyed.
    /// </summary>
    [Fact]
    public void A_widget_that_loaded_nothing_unloads_nothing_when_destroyed()
    {
        LoadManifest();
        var got = new List<string?>();
        var co = Load("tex_adv_bg_012", got);
        StepUntil(() => co.isDone);
        var empty = new GameObject("empty").AddComponent<AdventureBg>();
        GameObject.Destroy(empty.gameObject);
        _engine.Step();
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("tex_adv_bg_012"));
    }

    private static byte[] TinyPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    /// <summary>A widget of the common base that loads one bundle by its name without variant.</summary>
    public sealed class VariantWidget : UIAssetbundleBase
    {
        public System.Collections.IEnumerator CoLoad(List<string?> into)
        {
            // Set before the load begins, so the widget already knows its bundle name while the
            // download is running.
            _assetbundleName = "atlas_home";
            yield return AssetManager.CoAssetLoadAsync<TextAsset>("atlas_home", "atlas_home", a => into.Add(a?.text));
        }
    }

    public void Dispose()
    {
        // The game goes first because its engine was given the handler.
        _game.Dispose();
        _host.Dispose();
    }
}
