using System.Text;
using System.Text.Json;
using Solvane.Protocol.Files;

namespace Solvane.Platform.Tests.Media;

public sealed class BundleTests : EngineTest
{
    private readonly BundleHost _host = new();
    private HeadlessHost Host => new(Engine);

    private void LoadManifest(params string[] variants)
    {
        AssetBundleManager.baseURL = _host.BaseUrl;
        AssetBundleManager.activeVariants = variants;
        var op = AssetBundleManager.Initialize();
        Assert.True(Host.StepUntil(() => op.IsDone(), 600));
        Assert.False(op.IsError());
        Assert.NotNull(AssetBundleManager.GetManifest());
    }

    private TextAsset? LoadText(string bundle, string asset)
    {
        var op = AssetBundleManager.LoadAssetAsync(bundle, asset, typeof(TextAsset));
        Assert.NotNull(op);
        Assert.True(Host.StepUntil(() => op.IsDone(), 600));
        return op.GetAsset<TextAsset>();
    }

    [Fact]
    public void Users_are_counted_per_finished_load_and_the_last_unload_unloads()
    {
        _host.AddTextBundle("str_common", null, [], ("hello", "こんにちは"));
        LoadManifest("sd");
        Assert.Equal("こんにちは", LoadText("str_common", "hello")!.text);
        Assert.NotNull(LoadText("str_common", "hello"));
        Assert.Equal(2, AssetBundleManager.GetLoadedAssetBundle("str_common")!.referencedCount);
        AssetBundleManager.UnloadAssetBundle("str_common");
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("str_common"));
        AssetBundleManager.UnloadAssetBundle("str_common");
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("str_common"));
    }

    [Fact]
    public void A_second_load_while_the_bundle_downloads_adds_no_user()
    {
        _host.AddTextBundle("str_common", null, [], ("hello", "x"));
        LoadManifest("sd");
        var first = AssetBundleManager.LoadAssetAsync("str_common", "hello", typeof(TextAsset))!;
        var second = AssetBundleManager.LoadAssetAsync("str_common", "hello", typeof(TextAsset))!;
        Assert.True(Host.StepUntil(() => first.IsDone() && second.IsDone(), 600));
        Assert.NotNull(second.GetAsset<TextAsset>());
        Assert.Equal(2, AssetBundleManager.requestTally["str_common"]);
        Assert.Equal(1, AssetBundleManager.GetLoadedAssetBundle("str_common")!.referencedCount);
        AssetBundleManager.UnloadAssetBundle("str_common");
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("str_common"));
        Assert.Equal("x", second.GetAsset<TextAsset>()!.text); // loaded objects stay
    }

    [Theory]
    [InlineData(new[] { "sd" }, "tex_bg.sd", false)]
    [InlineData(new[] { "hd" }, "tex_bg.hd", false)]
    [InlineData(new[] { "xx" }, "tex_bg.hd", true)]
    public void The_active_variant_picks_the_bundle(string[] active, string expected, bool ambiguous)
    {
        _host.AddTextBundle("tex_bg", "hd", [], ("tex_bg", "HD"));
        _host.AddTextBundle("tex_bg", "sd", [], ("tex_bg", "SD"));
        using var log = Log.Capture();
        LoadManifest(active);
        Assert.Equal(expected, AssetBundleManager.RemapVariantName("tex_bg"));
        Assert.Equal(ambiguous, log.Contains("Ambigious asset bundle variant chosen because there was no matching active variant: tex_bg.hd"));
        Assert.Equal(expected.EndsWith("sd", StringComparison.Ordinal) ? "SD" : "HD", LoadText("tex_bg", "tex_bg")!.text);
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle(expected));
    }

    [Fact]
    public void Dependencies_load_with_their_bundle_and_lose_a_user_with_it()
    {
        _host.AddTextBundle("atlas_common", "sd", [], ("a", "atlas"));
        _host.AddTextBundle("view_band", null, ["atlas_common"], ("v", "view"));
        LoadManifest("sd");
        Assert.NotNull(LoadText("view_band", "v"));
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("atlas_common.sd"));
        Assert.NotNull(LoadText("atlas_common", "a"));
        Assert.Equal(2, AssetBundleManager.GetLoadedAssetBundle("atlas_common.sd")!.referencedCount);
        AssetBundleManager.UnloadAssetBundle("view_band");
        Assert.Equal(1, AssetBundleManager.GetLoadedAssetBundle("atlas_common.sd")!.referencedCount);
    }

    [Fact]
    public void A_full_unload_keeps_the_manifest()
    {
        _host.AddTextBundle("str_common", null, [], ("hello", "x"));
        LoadManifest("sd");
        LoadText("str_common", "hello");
        AssetBundleManager.AssetbundleAllUnload();
        Assert.NotNull(AssetBundleManager.GetManifest());
        Assert.NotNull(AssetBundleManager.GetLoadedAssetBundle("Android"));
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("str_common"));
        Assert.Empty(AssetBundleManager.requestTally);
    }

    [Fact]
    public void A_load_before_the_manifest_logs_and_gives_no_operation()
    {
        using var log = Log.Capture();
        Assert.Null(AssetBundleManager.LoadAssetAsync("str_common", "hello", typeof(TextAsset)));
        Assert.True(log.Contains("Please initialize AssetBundleManifest by calling AssetBundleManager.Initialize()"));
    }

    [Fact]
    public void A_failed_download_ends_the_operation_with_its_error()
    {
        _host.AddTextBundle("str_common", null, [], ("hello", "x"));
        LoadManifest("sd");
        // Listed in the manifest, missing on the host.
        var bytes = AssetBundle.Build([], []);
        _host.AddBundle("gone", null, [], bytes);
        var op = AssetBundleManager.LoadAssetAsync("nothere", "x", typeof(TextAsset))!;
        using var log = Log.Capture();
        Assert.True(Host.StepUntil(() => op.IsDone(), 600));
        Assert.True(op.IsError());
        Assert.StartsWith("Failed downloading bundle nothere from " + _host.BaseUrl + "nothere: HTTP 404", op.downloadingError);
        Assert.Null(op.GetAsset<TextAsset>());
        Assert.True(log.Contains("Failed downloading bundle nothere"));
    }

    [Fact]
    public void Bundles_come_from_the_cache_while_their_hash_stays()
    {
        var hash = _host.AddTextBundle("str_common", null, [], ("hello", "one"));
        LoadManifest("sd");
        LoadText("str_common", "hello");
        AssetBundleManager.UnloadAssetBundle("str_common");
        Assert.True(BundleCache.IsCached("str_common", Hash128.Parse(hash)));
        Restart();
        LoadManifest("sd");
        Assert.Equal("one", LoadText("str_common", "hello")!.text);
        Assert.Equal(1, _host.Server.CountOf("/str_common")); // the second run read the cache

        var newHash = _host.AddTextBundle("str_common", null, [], ("hello", "two"));
        Restart();
        LoadManifest("sd");
        Assert.Equal("two", LoadText("str_common", "hello")!.text);
        Assert.Equal(2, _host.Server.CountOf("/str_common"));
        Assert.Equal(3, _host.Server.CountOf("/Android")); // the manifest never comes from the cache
        Assert.Equal([newHash], Directory.EnumerateFiles(Path.Combine(BundleCache.folder, "str_common")).Select(Path.GetFileName));
        Assert.True(BundleCache.ClearCache());
        Assert.False(BundleCache.IsCached("str_common", Hash128.Parse(newHash)));
    }

    [Theory]
    [InlineData("zeroed")]
    [InlineData("cut in half")]
    public void A_damaged_cached_copy_is_fetched_again_within_the_same_load(string damage)
    {
        var hash = _host.AddTextBundle("str_common", null, [], ("hello", "one"));
        LoadManifest("sd");
        LoadText("str_common", "hello");
        AssetBundleManager.UnloadAssetBundle("str_common");
        var file = Path.Combine(BundleCache.folder, "str_common", hash);
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage == "zeroed" ? new byte[whole.Length] : whole[..(whole.Length / 2)]);

        Restart();
        LoadManifest("sd");
        Assert.Equal("one", LoadText("str_common", "hello")!.text);
        Assert.Equal(2, _host.Server.CountOf("/str_common"));
        Assert.Equal(whole, File.ReadAllBytes(file));
    }

    [Fact]
    public void Manifest_entries_with_hostile_names_are_dropped()
    {
        var json = """
            {"format":"solvane-manifest","version":1,"bundles":[
              {"name":"../evil","hash":"00112233445566778899aabbccddeeff"},
              {"name":"a/b","hash":"00112233445566778899aabbccddeeff"},
              {"name":"ok","variant":"../sd","hash":"00112233445566778899aabbccddeeff"},
              {"name":"fine","variant":"hd","hash":"00112233445566778899AABBCCDDEEFF","dependencies":["../x","dep"]}]}
            """;
        var m = AssetBundleManifest.Parse(Encoding.UTF8.GetBytes(json));
        Assert.Equal(["fine.hd"], m.GetAllAssetBundles());
        Assert.Equal(["dep"], m.GetDirectDependencies("fine.hd"));
        Assert.Equal("00112233445566778899aabbccddeeff", m.GetAssetBundleHash("fine.hd").ToString());
        Assert.Null(AssetBundleManager.LoadAssetAsync("../evil", "x", typeof(TextAsset)));
    }

    [Theory]
    [InlineData("00112233445566778899aabbccddeeff", true)]
    [InlineData("00112233445566778899aabbccddeef", false)]
    [InlineData("zz112233445566778899aabbccddeeff", false)]
    [InlineData("", false)]
    public void Hashes_are_32_hexadecimal_digits(string text, bool valid)
    {
        var h = Hash128.Parse(text);
        Assert.Equal(valid, h.isValid);
        if (valid) Assert.Equal(text, h.ToString());
    }

    [Fact]
    public void Templates_build_object_trees_through_registered_component_readers()
    {
        TemplateComponentRegistry.Register<TitleCaption>((c, data, context) =>
        {
            c.text = data.GetProperty("text").GetString()!;
            var target = data.GetProperty("target").GetString()!;
            context.AfterBuild(() => c.target = context.Find(target));
        });
        var template = """
            {"root":{"name":"BandDetail","components":[{"type":"TitleCaption","data":{"text":"バンド","target":"Body/Icon"}},{"type":"NoSuchThing"}],
              "children":[{"name":"Body","position":[10,20,0],"children":[{"name":"Icon","active":false,"scale":[2,2]}]}]}}
            """;
        var bundle = AssetBundle.Build([("BandDetail", "template", "BandDetail.json")], [KeyValuePair.Create("BandDetail.json", Encoding.UTF8.GetBytes(template))]);
        _host.AddBundle("view_band_detail", null, [], bundle);
        LoadManifest("sd");
        var op = AssetBundleManager.LoadAssetAsync("view_band_detail", "BandDetail", typeof(ObjectTemplate))!;
        Assert.True(Host.StepUntil(() => op.IsDone(), 600));
        using var log = Log.Capture();
        var root = op.GetAsset<ObjectTemplate>()!.Instantiate();
        Assert.True(log.Contains("NoSuchThing"));
        var caption = root.GetComponent<TitleCaption>()!;
        Assert.Equal("バンド", caption.text);
        var icon = root.transform.Find("Body/Icon")!;
        Assert.Same(icon.gameObject, caption.target);
        Assert.False(icon.gameObject.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), icon.localScale);
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), root.transform.Find("Body")!.localPosition);
        var second = op.GetAsset<ObjectTemplate>()!.Instantiate();
        Assert.NotSame(root, second);
    }

    [Fact]
    public void Atlases_and_textures_come_out_of_bundles()
    {
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAC0lEQVR4nGNgQAcAABIAAcXHr8kAAAAASUVORK5CYII=");
        var atlas = JsonSerializer.SerializeToUtf8Bytes(new { texture = "ui.png", sprites = new[] { new { name = "btn", x = 0, y = 0, width = 2, height = 2, border = new[] { 1, 1, 1, 1 } } } });
        var bundle = AssetBundle.Build([("ui", "atlas", "ui.json"), ("bg", "texture", "ui.png")],
            [KeyValuePair.Create("ui.json", atlas), KeyValuePair.Create("ui.png", png)]);
        _host.AddBundle("atlas_ui", null, [], bundle);
        LoadManifest("sd");
        var op = AssetBundleManager.LoadAssetAsync("atlas_ui", "ui", typeof(UIAtlas))!;
        Assert.True(Host.StepUntil(() => op.IsDone(), 600));
        var data = op.GetAsset<UIAtlas>()!;
        Assert.Equal((4, 2), (data.texture!.width, data.texture.height));
        Assert.Equal(1, data.GetSprite("btn")!.borderLeft);
        var tex = AssetBundleManager.GetLoadedAssetBundle("atlas_ui")!.assetBundle.LoadAsset<Texture>("bg")!;
        Assert.Null(AssetBundleManager.GetLoadedAssetBundle("atlas_ui")!.assetBundle.LoadAsset<TextAsset>("bg")); // of another type
        AssetBundleManager.AssetbundleAllUnload();
        Assert.True(tex.IsReleased);
    }

    public override void Dispose()
    {
        base.Dispose();
        _host.Dispose();
    }

    private sealed class TitleCaption : Behaviour
    {
        public string text = "";
        public GameObject? target;
    }
}
