/*
 * Opens the band detail dialog through its static Open and closes it by simulated touches,
 * checking what it shows and how many users its bundle has. The constructor first serves and loads
 * the bundle manifest, then builds the chrome and a camera for the touches. The theory takes a
 * user count before the dialog opens and compares it with the counts while it is open and after it
 * has closed. MemoryHost answers the content requests and the scripted net answers the game's
 * calls, so a test can hold a call open while it taps.
 */
using System.Net;
using System.Text;
using MasterData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Band;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// The band detail dialog over a plain screen, its bundles served from memory: band 1's detail bundle holds
/// the template (a view naming its label "Info"), band 2's is listed but cannot be fetched, band 3 has none.
/// </summary>
public sealed class BandDetailDialogTests : ChromeTestBase
{
    /// <summary>
    /// Serves both as the prefix of the keys in MemoryHost and as the bundle manager's base
    /// address; the two must agree, because a request is looked up by its whole address.
    /// </summary>
    private const string Base = "http://127.0.0.1:8410/cdn/1.0.3/SRVN1/AssetBundles/Android/";

    private readonly MemoryHost _host = new();

    /// <summary>
    /// Field initialisers run before the base constructor, so the host exists even if the base asks
    /// for it there.
    /// </summary>
    protected override HttpMessageHandler? ContentHost => _host;

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.BandDetailDialog, BandDetailDialogContent.Build));

    private sealed class MemoryHost : HttpMessageHandler
    {
        public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);

        /// <summary>
        /// An address without an entry gets a 404, which is how band 2's listed bundle fails to
        /// load.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(Files.TryGetValue(request.RequestUri!.ToString(), out var bytes)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                : new HttpResponseMessage(HttpStatusCode.NotFound));
    }

    /// <summary>
    /// The root bears the bundle's name, and the view's "label" value must equal the name of the
    /// child that holds the UILabel.
    /// </summary>
    private const string Template = """
        {"root":{"name":"band_detail_001","components":[{"type":"BandDetailView","data":{"label":"Info"}}],
         "children":[{"name":"Info","position":[0,-30,0],"components":[{"type":"UILabel","data":{"width":720,"height":300,"depth":12,"fontSize":24,"text":""}}]}]}}
        """;

    public BandDetailDialogTests()
    {
        // The asset name supplies the end of the bundle's name: id 1 gives "001" and so
        // band_detail_001. The description is the text the dialog is expected to show.
        Master.masterAll.master_band = [.. new long[] { 1, 2, 3 }.Select(static id => new MasterBand { id = id, asset_name = "00" + id, is_main = true, discription = "説明" + id })];
        var manifest = """
            {"format":"solvane-manifest","version":1,"bundles":[
             {"name":"band_detail_001","variant":null,"hash":"00000000000000000000000000000001","dependencies":[]},
             {"name":"band_detail_002","variant":null,"hash":"00000000000000000000000000000002","dependencies":[]}]}
            """;
        _host.Files[Base + "Android"] = AssetBundle.Build([("AssetBundleManifest", "manifest", "m.json")], [new("m.json", Encoding.UTF8.GetBytes(manifest))]);
        _host.Files[Base + "band_detail_001"] = AssetBundle.Build([("band_detail_001", "template", "t.json")], [new("t.json", Encoding.UTF8.GetBytes(Template))]);
        AssetBundleManager.baseURL = Base;
        // The base address has to be set before this, and the manifest has to be in before a
        // bundle is asked for.
        var op = AssetBundleManager.Initialize();
        StepUntil(op.IsDone);
        MakeChrome(SceneName.HomeScene);
        // a camera that takes the touches of every object on the default layer
        UiLayers.MakeCamera(new GameObject("Cameras").transform, "ScreenCamera", 0);
    }

    private static BandDetailDialog? Dialog => GameObject.FindFirstObjectByType<BandDetailDialog>();

    /// <summary>
    /// A bundle that is not loaded counts as 0 users, so bands 2 and 3 go through the same
    /// comparisons as band 1.
    /// </summary>
    private static int Holders(string bundle) => AssetBundleManager.GetLoadedAssetBundle(bundle)?.referencedCount ?? 0;

    private BandDetailDialog Open(long band)
    {
        Touch(false);   // as the tab's button leaves it
        BandDetailDialog.Open(band);
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        // Drops the sounds made on the way in, so that a test hears only those of the closing.
        effects.Played.Clear();
        return Dialog!;
    }

    /// <summary>A call whose answer is held back while <paramref name="during"/> runs.</summary>
    private void DuringACall(Action during)
    {
        net.Holding = true;
        Api.UserGetStamina(null);
        Step(2);
        // Makes sure the action really runs inside a call. The 30 steps after it give a tap that
        // was wrongly accepted time to show before the answer is let go.
        Assert.True(Api.isConnect);
        during();
        Step(30);
        net.Holding = false;
        StepUntil(static () => !Api.isConnect);
    }

    public static TheoryData<string, long, string?> Bands => new()
    {
        { "the bundle's view, filled with the band's text", 1, "説明1" },
        { "a bundle that cannot be fetched: the dialog opens empty", 2, null },
        { "no bundle for the band: the dialog opens empty", 3, null },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_tap_closes_the_dialog_but_not_during_a_call_and_one_close_gives_the_bundle_back_once(string because, long band, string? text)
    {
        var bundle = "band_detail_00" + band;
        // another holder of the same bundle, which the dialog must leave holding it
        var held = false;
        var other = engine.StartRoutine(AssetManager.CoAssetLoadAsync<ObjectTemplate>(bundle, bundle, t => held = t is not null));
        StepUntil(() => other.isDone);
        var before = Holders(bundle);
        Assert.True(held == (band == 1), because);

        var dialog = Open(band);
        // Without a view the chain yields null, which is the text expected for bands 2 and 3.
        Assert.True(text == dialog.bandDetailView?._bandInfoLabel?.text, $"{because}: {dialog.bandDetailView?._bandInfoLabel?.text}");
        // For band 1 the count goes from 1 to 2 while the dialog is open and back to 1 at the end;
        // for the others it stays 0. A bundle given back twice would leave band 1 at 0 and fail
        // the last check.
        Assert.True(Holders(bundle) == before + (held ? 1 : 0), $"{because}: {Holders(bundle)} users open");

        DuringACall(() => Tap());
        Assert.Same(dialog, Dialog);
        Assert.Empty(effects.Played);

        Tap();
        Tap();   // a second tap while it closes adds nothing
        StepUntil(() => Dialog is null && Ui.isTouchEnable);
        Step(10);
        Assert.Equal([CommonSe.cancel], effects.Played);
        Assert.True(Holders(bundle) == before, $"{because}: {Holders(bundle)} users after, {before} before");
    }

    /// <summary>A finger's tap on the middle of the screen (virtual screen, origin bottom left).</summary>
    private void Tap()
    {
        var now = engine.Clock.RealtimeSinceStartup;
        // The middle of a virtual screen of 1136 by 640. Press and release go into separate steps,
        // so that the press is handled before the release arrives.
        engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, now, 0, new System.Numerics.Vector2(568, 320)));
        Step();
        engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, now, 0, new System.Numerics.Vector2(568, 320)));
        Step();
    }
}
