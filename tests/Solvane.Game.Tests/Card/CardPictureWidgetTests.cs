/*
 * Checks that each card picture widget picks the right bundle, shows it, and gives it back at the
 * right time. The constructor fills an in-memory HTTP host with a manifest and one bundle per
 * picture and variant, adds the master rows that lead from card id to asset name, and initialises
 * the bundle manager against that host. Run drives a set-up routine to its end; tests that need
 * the moment in the middle of a download close the host's gate, start the routine themselves and
 * open the gate later. The later tests cover the shared cache used by list cells, and how a
 * picture is fitted into its box.
 */
using System.Collections;
using System.Net;
using System.Text;
using System.Text.Json;
using MasterData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.Card;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Card;

/// <summary>The card picture widgets against bundles served from memory, each picture in a bundle of its own name.</summary>
public sealed class CardPictureWidgetTests : IDisposable
{
    /// <summary>
    /// Bundle names are appended directly and cut off again by length in SendAsync, so the closing
    /// slash has to stay.
    /// </summary>
    private const string Base = "http://127.0.0.1:8410/cdn/1.0.3/SRVN1/AssetBundles/Android/";
    /// <summary>
    /// CardA and CardB get master rows with the assets a009 and a010; NoCard gets none, so its
    /// look-up fails.
    /// </summary>
    private const long CardA = 9, CardB = 10, NoCard = 77;
    private const int Character = 3;
    private readonly GameFixture _game = new("card-picture-tests");
    private readonly PictureHost _host = new();
    private readonly MasterDataManager _master;

    /// <summary>Serves bundles by URL and remembers, for every bundle asked for, which bundles were loaded at that moment.</summary>
    private sealed class PictureHost : HttpMessageHandler
    {
        /// <summary>
        /// Keyed by the full URL. Tests add, replace or remove entries after the constructor, and
        /// the change counts from the next download.
        /// </summary>
        public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
        public readonly List<(string Bundle, string[] LoadedThen)> Asked = new();
        public Func<string[]> Loaded = () => [];
        /// <summary>
        /// Open to begin with, so downloads run through. A test holds them back by putting an
        /// unfinished source here and lets them go with SetResult.
        /// </summary>
        public TaskCompletionSource Gate = Open();

        /// <summary>
        /// Continuations run asynchronously, so opening a gate does not run the waiting download
        /// inside the test's own SetResult call.
        /// </summary>
        public static TaskCompletionSource Open()
        {
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            gate.SetResult();
            return gate;
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = request.RequestUri!.ToString();
            // Noted before the gate, so a test can see a request whose answer is still held back.
            // The loaded bundles are captured at that same moment, and the lock covers requests
            // arriving on different threads.
            lock (Asked) Asked.Add((url[Base.Length..], Loaded()));
            // Waiting with the token lets a cancelled request end even while the gate is closed.
            await Gate.Task.WaitAsync(cancellationToken);
            // A URL without an entry answers 404, which is how the tests make a picture's download
            // fail.
            return Files.TryGetValue(url, out var bytes)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                : new HttpResponseMessage(HttpStatusCode.NotFound);
        }
    }

    /// <summary>
    /// Joined with two asset names and the endings _1 and _2 these give 5 × 2 × 2 = 20 pictures;
    /// with the character icon there are 21 names, each in two variants.
    /// </summary>
    private static readonly string[] Prefixes = ["tex_card01_", "tex_card04_", "tex_card06_", "tex_card07_", "tex_card08_"];

    public CardPictureWidgetTests()
    {
        // The handler has to be handed over at the start, so that no request leaves for a real
        // network.
        _game.Start(seed: 5, configure: o => o.HttpHandler = _host);
        var names = new List<string>();
        foreach (var asset in new[] { "a009", "a010" })
        foreach (var prefix in Prefixes)
        foreach (var suffix in new[] { "_1", "_2" })
            names.Add(prefix + asset + suffix);
        names.Add("chr_kanon");
        // The hash is taken from name and variant together, so the two variants of one picture
        // differ in the manifest. No bundle depends on another, so loading one never brings in a
        // second.
        var entries = names.SelectMany(n => new[] { "hd", "sd" }.Select(v => new { name = n, variant = v, hash = Hash(n + v), dependencies = Array.Empty<string>() }));
        var manifest = JsonSerializer.SerializeToUtf8Bytes(new { format = "solvane-manifest", version = 1, bundles = entries });
        // The manifest is itself served as a bundle, under the last part of the base URL.
        _host.Files[Base + "Android"] = AssetBundle.Build([("AssetBundleManifest", "manifest", "m.json")], [new("m.json", manifest)]);
        foreach (var name in names)
        foreach (var variant in new[] { "hd", "sd" })
            _host.Files[Base + name + "." + variant] = AssetBundle.Build([(name, "texture", name + ".png")], [new(name + ".png", TinyPng())]);
        AssetBundleManager.baseURL = Base;
        // With only "sd" active, a plain name resolves to its .sd bundle, which is why the checks
        // below add that ending. This and the base URL have to be set before Initialize.
        AssetBundleManager.activeVariants = ["sd"];
        // Lets the host record which bundles were in memory at each request, which is how a test
        // proves that one was released before the next was asked for.
        _host.Loaded = () => names.Where(n => AssetBundleManager.GetLoadedAssetBundle(n + ".sd") is not null).ToArray();

        _master = new GameObject("master").AddComponent<MasterDataManager>();
        _master.masterAll.master_card = [new MasterCard { id = CardA, asset_name = "a009" }, new MasterCard { id = CardB, asset_name = "a010" }];
        _master.masterAll.master_character = [new MasterCharacter { id = Character, asset_name = "chr_kanon" }];
        var op = AssetBundleManager.Initialize();
        // No widget may load before the manifest is in, so the constructor waits here.
        _game.Until(op.IsDone, "the manifest");
    }

    private static string Hash(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Returns only when the routine has ended. With the gate closed a download would never finish,
    /// so those tests start their routines themselves.
    /// </summary>
    private void Run(IEnumerator routine)
    {
        var co = _game.Engine.StartRoutine(routine);
        _game.Until(() => co.isDone, "the set-up");
    }

    private static bool IsLoaded(string bundle) => AssetBundleManager.GetLoadedAssetBundle(bundle + ".sd") is not null;

    /// <summary>
    /// Character and CharacterWithBg are the same component, told apart by the first argument of
    /// its CoSetUp.
    /// </summary>
    public enum Kind { Character, CharacterWithBg, WithShadow, Icon, Image, Slender }

    /// <summary>A widget of one kind on its own object, with the texture widgets its template gives it.</summary>
    private sealed record Widget(UIAssetbundleBase Behaviour, UITexture[] Pictures, Func<long, bool, IEnumerator> SetUp);

    /// <summary>
    /// Hides the different CoSetUp signatures behind one delegate of card id and awakened flag, so
    /// the theories can treat the kinds alike.
    /// </summary>
    private static Widget Make(Kind kind)
    {
        var go = new GameObject(kind.ToString());
        var texture = go.AddComponent<UITexture>();
        switch (kind)
        {
            case Kind.Character or Kind.CharacterWithBg:
                var character = go.AddComponent<UICardCharacter>();
                return new(character, [texture], (id, awakened) => character.CoSetUp(kind == Kind.CharacterWithBg, id, awakened));
            case Kind.WithShadow:
                // The shadow is a second texture on a child object and shows the same picture, so
                // both are listed and both are checked.
                var shadow = new GameObject("shadow").AddComponent<UITexture>();
                shadow.transform.SetParent(go.transform, false);
                var both = go.AddComponent<UICardCharacterWithShadow>();
                both._cardCharacter = texture;
                both._cardCharacterShadow = shadow;
                return new(both, [texture, shadow], both.CoSetUp);
            case Kind.Icon:
                var icon = go.AddComponent<UICardIcon>();
                return new(icon, [texture], icon.CoSetUp);
            case Kind.Image:
                var image = go.AddComponent<UICardImage>();
                return new(image, [texture], image.CoSetUp);
            default:
                var slender = go.AddComponent<UICardSlenderImage>();
                return new(slender, [texture], slender.CoSetUp);
        }
    }

    /// <summary>
    /// The awakened flag picks the ending: _1 without it, _2 with it. The prefix depends on the
    /// kind alone.
    /// </summary>
    [Theory]
    [InlineData(Kind.Character, false, "tex_card07_a009_1")]
    [InlineData(Kind.Character, true, "tex_card07_a009_2")]
    [InlineData(Kind.CharacterWithBg, false, "tex_card08_a009_1")]
    [InlineData(Kind.CharacterWithBg, true, "tex_card08_a009_2")]
    [InlineData(Kind.WithShadow, false, "tex_card07_a009_1")]
    [InlineData(Kind.WithShadow, true, "tex_card07_a009_2")]
    [InlineData(Kind.Icon, false, "tex_card04_a009_1")]
    [InlineData(Kind.Icon, true, "tex_card04_a009_2")]
    [InlineData(Kind.Image, false, "tex_card01_a009_1")]
    [InlineData(Kind.Image, true, "tex_card01_a009_2")]
    [InlineData(Kind.Slender, false, "tex_card06_a009_1")]
    [InlineData(Kind.Slender, true, "tex_card06_a009_2")]
    public void Each_widget_loads_its_own_picture_and_gives_the_bundle_back_when_destroyed(Kind kind, bool awakened, string name)
    {
        var widget = Make(kind);
        Run(widget.SetUp(CardA, awakened));
        Assert.Equal(name, widget.Behaviour.assetbundleName);
        Assert.True(IsLoaded(name));
        Assert.All(widget.Pictures, p =>
        {
            Assert.NotNull(p.mainTexture);
            Assert.True(p.enabled);
        });
        GameObject.Destroy(widget.Behaviour.gameObject);
        // The bundle is checked only after a frame has run, which gives the destruction time to
        // take effect.
        _game.Step();
        Assert.False(IsLoaded(name));
    }

    [Theory]
    [InlineData(Kind.Icon, "tex_card04_a009_1", "tex_card04_a010_1")]
    [InlineData(Kind.Character, "tex_card07_a009_1", "tex_card07_a010_1")]
    [InlineData(Kind.Slender, "tex_card06_a009_1", "tex_card06_a010_1")]
    public void A_second_card_gives_back_the_first_bundle_before_its_own_load(Kind kind, string first, string second)
    {
        var widget = Make(kind);
        Run(widget.SetUp(CardA, false));
        var shownFirst = widget.Pictures[0].mainTexture;

        // Closed only after the first card has loaded, so just the second download is held.
        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var co = _game.Engine.StartRoutine(widget.SetUp(CardB, false));
        _game.Until(() => _host.Asked.Any(a => a.Bundle == second + ".sd"), "the second load");
        // while the second picture downloads: the character art hides, the others keep the first picture
        Assert.Equal(kind != Kind.Character, widget.Pictures[0].enabled);
        // The character art is hidden but keeps its texture; the other kinds go on showing it.
        Assert.Same(shownFirst, widget.Pictures[0].mainTexture);
        _host.Gate.SetResult();
        _game.Until(() => co.isDone, "the second set-up");

        // Looks at the moment the second bundle was requested, not at the end, so a widget that
        // released the first one only after loading would fail here.
        Assert.DoesNotContain(first, _host.Asked.Single(a => a.Bundle == second + ".sd").LoadedThen);
        Assert.False(IsLoaded(first));
        Assert.True(IsLoaded(second));
        Assert.Equal(second, widget.Behaviour.assetbundleName);
        Assert.NotSame(shownFirst, widget.Pictures[0].mainTexture);
        Assert.True(widget.Pictures[0].enabled);
    }

    [Fact]
    public void An_unknown_card_gives_back_the_held_bundle_and_keeps_the_picture()
    {
        var widget = Make(Kind.Image);
        Run(widget.SetUp(CardA, true));
        var shown = widget.Pictures[0].mainTexture;
        // The count before the unknown card; it must not grow, since without a master row there is
        // no name to ask for.
        var asked = _host.Asked.Count;
        Run(widget.SetUp(NoCard, true));
        Assert.Null(widget.Behaviour.assetbundleName);
        Assert.False(IsLoaded("tex_card01_a009_2"));
        Assert.Same(shown, widget.Pictures[0].mainTexture);
        Assert.Equal(asked, _host.Asked.Count);
    }

    [Fact]
    public void The_slender_picture_shows_its_blank_while_it_loads_and_for_an_unknown_card()
    {
        var go = new GameObject("slender");
        var picture = go.AddComponent<UITexture>();
        var blank = new GameObject("blank").AddComponent<UITexture>();
        blank.transform.SetParent(go.transform, false);
        // Off at the start, so finding it on later is the work of the set-up.
        blank.enabled = false;
        var slender = go.AddComponent<UICardSlenderImage>();
        slender._blankImage = blank;

        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var co = _game.Engine.StartRoutine(slender.CoSetUp(CardA, false));
        _game.Step();
        Assert.True(blank.enabled);
        Assert.False(picture.enabled);
        _host.Gate.SetResult();
        _game.Until(() => co.isDone, "the set-up");
        Assert.False(blank.enabled);
        Assert.True(picture.enabled);

        // With no card to show, the blank comes back in place of the picture loaded a moment ago.
        Run(slender.CoSetUp(NoCard, false));
        Assert.True(blank.enabled);
        Assert.False(picture.enabled);
    }

    /// <summary>
    /// Both widgets are of the same kind, and only the first has loaded. If the idle one released a
    /// bundle it never took, the picture still in use would go with it.
    /// </summary>
    [Fact]
    public void A_widget_that_loaded_nothing_unloads_nothing_when_destroyed()
    {
        var loaded = Make(Kind.Icon);
        Run(loaded.SetUp(CardA, false));
        var idle = Make(Kind.Icon);
        GameObject.Destroy(idle.Behaviour.gameObject);
        _game.Step();
        Assert.True(IsLoaded("tex_card04_a009_1"));
    }

    [Fact]
    public void A_card_whose_picture_is_missing_shows_an_empty_picture()
    {
        // This card has a master row but neither a manifest entry nor a file, so its name is known
        // and only the load fails.
        _master.masterAll.master_card!.Add(new MasterCard { id = 11, asset_name = "a011" });
        var widget = Make(Kind.Character);
        Run(widget.SetUp(CardA, false));
        Run(widget.SetUp(11, false));
        // The old bundle is already given back, so the old texture must not stay on the widget
        // either.
        Assert.Null(widget.Pictures[0].mainTexture);
        Assert.False(IsLoaded("tex_card07_a009_1"));
    }

    /// <summary>
    /// Reuses a cache that already exists, so a test never works with two at once.
    /// </summary>
    private CardAssetManager Cache() => CardAssetManager.ExistingInstance ?? new GameObject("cache").AddComponent<CardAssetManager>();

    private int AskedFor(string bundle) => _host.Asked.Count(a => a.Bundle == bundle + ".sd");

    [Fact]
    public void The_list_form_takes_the_cache_picture_and_never_gives_back_the_cache_bundle()
    {
        var cache = Cache();
        var widget = Make(Kind.Slender);
        var slender = (UICardSlenderImage)widget.Behaviour;
        Run(slender.CoSetUp(CardA, false));
        Run(slender.CoSetUpList(CardB, true));
        Assert.Equal(["tex_card06_a010_2"], cache.LoadedNames);
        Assert.Equal("tex_card06_a010_2", widget.Pictures[0].mainTexture?.name);
        // The bundle the widget loaded for itself stays held although the cache's picture is now
        // shown; it goes when the widget is destroyed.
        Assert.True(IsLoaded("tex_card06_a009_1"));

        GameObject.Destroy(slender.gameObject);
        _game.Step();
        Assert.True(IsLoaded("tex_card06_a010_2"));
        Assert.False(IsLoaded("tex_card06_a009_1"));
        // The cache's bundle outlives the widget and leaves memory only when the cache lets go of
        // it.
        cache.UnloadAll();
        Assert.False(IsLoaded("tex_card06_a010_2"));
        Assert.Empty(cache.LoadedNames);
    }

    [Fact]
    public void Cells_asking_for_one_picture_at_once_share_one_load()
    {
        var cache = Cache();
        var got = new List<string?>();
        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Both requests start while the gate is closed, so the second meets a load still under way
        // rather than a finished one.
        var first = _game.Engine.StartRoutine(cache.CoGetAsset("tex_card06_a009_1", t => got.Add(t?.name)));
        var second = _game.Engine.StartRoutine(cache.CoGetAsset("tex_card06_a009_1", t => got.Add(t?.name)));
        _game.Step();
        _host.Gate.SetResult();
        _game.Until(() => first.isDone && second.isDone, "both requests");
        Assert.Equal(["tex_card06_a009_1", "tex_card06_a009_1"], got);
        Assert.Equal(1, AskedFor("tex_card06_a009_1"));
        // A third request after the load is served from the cache, and the number of downloads
        // stays at one.
        Run(cache.CoGetAsset("tex_card06_a009_1", t => got.Add(t?.name)));
        Assert.Equal(1, AskedFor("tex_card06_a009_1"));
    }

    [Fact]
    public void A_cell_scrolled_out_of_view_while_its_picture_loads_leaves_the_load_to_finish_for_the_next_request()
    {
        var cache = Cache();
        var cell = Make(Kind.Slender);
        var slender = (UICardSlenderImage)cell.Behaviour;
        _host.Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Started on the cell itself and not on the engine, so that switching the cell off stops
        // the routine, as happens when a list culls it.
        slender.StartCoroutine(slender.CoSetUpList(CardA, false));
        _game.Until(() => AskedFor("tex_card06_a009_1") == 1, "the cell's load");
        // culled by its list: the cell's routines stop
        slender.gameObject.SetActive(false);
        _host.Gate.SetResult();
        _game.Until(() => cache.LoadedNames.Contains("tex_card06_a009_1"), "the load finished all the same");
        // The picture is in the cache by now, so the cell can be set up at once, without a routine
        // and even while inactive.
        Assert.True(slender.TrySetUpListNow(CardA, false));
        Texture? got = null;
        Run(cache.CoGetAsset("tex_card06_a009_1", t => got = t));
        Assert.Equal("tex_card06_a009_1", got?.name);
        Assert.Equal(1, AskedFor("tex_card06_a009_1"));
    }

    [Fact]
    public void An_album_cell_bound_while_culled_shows_its_blank_and_loads_its_picture_when_shown_again()
    {
        Cache();
        var go = new GameObject("cell");
        var picture = go.AddComponent<UITexture>();
        var blank = new GameObject("blank").AddComponent<UITexture>();
        blank.transform.SetParent(go.transform, false);
        var slender = go.AddComponent<UICardSlenderImage>();
        slender._blankImage = blank;
        var cell = go.AddComponent<Solvane.Game.Card.Album.CardAlbumListItem>();
        cell._cardImage = slender;
        // Inactive before it is bound, so the set-up cannot begin its load yet.
        go.SetActive(false);
        cell.SetUp(CardA, false, null);
        _game.Step(5);
        // Five frames pass without a request, while the blank already covers the picture left from
        // an earlier binding.
        Assert.Equal(0, AskedFor("tex_card06_a009_1"));
        Assert.True(blank.enabled);
        Assert.False(picture.enabled);

        // Becoming active is what starts the load; nobody calls SetUp again.
        go.SetActive(true);
        _game.Until(() => picture.enabled, "the picture shown");
        Assert.Equal("tex_card06_a009_1", picture.mainTexture?.name);
        Assert.False(blank.enabled);
        Assert.Equal(1, AskedFor("tex_card06_a009_1"));
    }

    [Fact]
    public void A_load_that_yields_no_texture_calls_back_empty_and_a_later_request_tries_again()
    {
        var cache = Cache();
        // The manifest still lists the bundle, so the request goes out and fails at the host.
        _host.Files.Remove(Base + "tex_card06_a010_1.sd");
        var got = new List<Texture?>();
        Run(cache.CoGetAsset("tex_card06_a010_1", got.Add));
        Run(cache.CoGetAsset("tex_card06_a010_1", got.Add));
        Assert.Equal([null, null], got);
        Assert.Empty(cache.LoadedNames);
        // A lower bound, so repeated attempts within one request do not fail the test. What
        // matters is that a failure is not kept as the answer.
        Assert.True(AskedFor("tex_card06_a010_1") >= 2, "the second request loads again");
    }

    /// <summary>
    /// Names with a slash of either kind could lead out of the bundle folder once joined to the
    /// base URL. They are turned down before any request, and the caller still gets exactly one
    /// callback, with null.
    /// </summary>
    [Theory]
    [InlineData("../tex_card06_a009_1")]
    [InlineData("tex/card06")]
    [InlineData("tex\\card06")]
    [InlineData("")]
    public void A_name_that_is_not_a_bare_bundle_name_loads_nothing(string name)
    {
        var calls = 0;
        var asked = _host.Asked.Count;
        Run(Cache().CoGetAsset(name, t =>
        {
            calls++;
            Assert.Null(t);
        }));
        Assert.Equal(1, calls);
        Assert.Equal(asked, _host.Asked.Count);
    }

    [Fact]
    public void A_character_icon_loads_by_the_character_asset_name_and_gives_it_back_when_destroyed()
    {
        var go = new GameObject("chara");
        var texture = go.AddComponent<UITexture>();
        var icon = go.AddComponent<UICharacterIcon>();
        // No character has id 99, so nothing is loaded and no bundle name is held.
        Run(icon.CoSetUp(99));
        Assert.Null(icon.assetbundleName);
        Run(icon.CoSetUp(Character));
        // The asset name is the bundle name as it stands, without the prefix and ending that card
        // pictures get.
        Assert.Equal("chr_kanon", icon.assetbundleName);
        Assert.NotNull(texture.mainTexture);
        GameObject.Destroy(go);
        _game.Step();
        Assert.False(IsLoaded("chr_kanon"));
    }

    [Fact]
    public void The_card_picture_keeps_its_proportions_in_the_box_its_screen_laid_out_and_fits_each_new_picture_to_that_box()
    {
        // an upright picture for card A, a wide one for card B
        Serve("tex_card01_a009_1", 30, 40);
        // Replaces the small pictures from the constructor; this has to happen before the set-up
        // downloads them.
        Serve("tex_card01_a010_1", 40, 30);
        var widget = Make(Kind.Image);
        var picture = widget.Pictures[0];
        (picture.width, picture.height) = (400, 300);
        // The 30 × 40 picture in a 400 × 300 box is scaled by the smaller of 400/30 and 300/40,
        // which is 7.5, and becomes 225 × 300.
        Run(widget.SetUp(CardA, false));
        Assert.Equal((225, 300), (picture.width, picture.height));
        // Fitted to the box first laid out, not to the 225 × 300 left by card A: 40 × 30 times 10
        // fills 400 × 300, where the shrunken box would have given a height of about 169.
        Run(widget.SetUp(CardB, false));
        Assert.Equal((400, 300), (picture.width, picture.height));
    }

    /// <summary>
    /// The smaller of the two scales wins: 384 × 512 in 400 × 300 takes 300/512 and becomes 225 ×
    /// 300. A size of zero leaves the box unchanged, so nothing is divided by it.
    /// </summary>
    [Theory]
    [InlineData(400, 300, 384, 512, 225, 300)] // upright art in a wide box: full height, centred
    [InlineData(300, 400, 512, 384, 300, 225)] // wide art in an upright box: full width
    [InlineData(420, 560, 384, 512, 420, 560)] // the box already has the art's proportions
    [InlineData(400, 300, 0, 0, 400, 300)]     // no size to go by: the box as laid out
    public void A_picture_is_fitted_into_its_box_at_its_own_proportions(int boxWidth, int boxHeight, int width, int height, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), UICardImage.Fit((boxWidth, boxHeight), width, height));

    /// <summary>Serves a picture of the given size, in both variants, as the bundle of its name.</summary>
    private void Serve(string name, int width, int height)
    {
        using var bitmap = new SkiaSharp.SKBitmap(width, height);
        bitmap.Erase(SkiaSharp.SKColors.Teal);
        using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        // Both variants get the same picture under the URLs the constructor used, so the result
        // does not depend on the active variant.
        foreach (var variant in new[] { "hd", "sd" })
            _host.Files[Base + name + "." + variant] = AssetBundle.Build([(name, "texture", name + ".png")], [new(name + ".png", png.ToArray())]);
    }

    /// <summary>
    /// One picture fills all the constructor's bundles, so the tests tell textures apart by name or
    /// by reference, not by what they show.
    /// </summary>
    private static byte[] TinyPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");

    public void Dispose()
    {
        // The game goes first, because its requests run through the host.
        _game.Dispose();
        _host.Dispose();
    }
}
