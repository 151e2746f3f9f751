using System.Diagnostics;
using System.Text.Json;

namespace Solvane.Platform.Tests.Media;

public sealed class BundleLoadTimingTests : EngineTest
{
    private readonly BundleHost _host = new();

    /// <summary>Two pixels: opaque red and half-transparent (200, 100, 50).</summary>
    private static readonly byte[] Pixels = [255, 0, 0, 255, 200, 100, 50, 128];

    private void AddPictureBundle()
    {
        var png = TestPictures.Png(2, 1, Pixels);
        var atlas = JsonSerializer.SerializeToUtf8Bytes(new { texture = "ui.png", sprites = new[] { new { name = "dot", x = 0, y = 0, width = 1, height = 1 } } });
        _host.AddBundle("pictures", null, [], AssetBundle.Build([("ui", "atlas", "ui.json"), ("jacket", "texture", "jacket.png"), ("note", "text", "note.txt")],
            [KeyValuePair.Create("ui.json", atlas), KeyValuePair.Create("ui.png", png), KeyValuePair.Create("jacket.png", png), KeyValuePair.Create("note.txt", "x"u8.ToArray())]));
    }

    private void LoadManifest()
    {
        AssetBundleManager.baseURL = _host.BaseUrl;
        AssetBundleManager.activeVariants = [];
        var op = AssetBundleManager.Initialize();
        Assert.True(StepUntil(() => op.IsDone()));
    }

    /// <summary>Steps until the condition holds, on real time too: a worker finishes whenever it does.</summary>
    private bool StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    [Theory]
    [InlineData("note", typeof(TextAsset))]
    [InlineData("jacket", typeof(Texture))]
    [InlineData("ui", typeof(UIAtlas))]
    public void An_asset_read_before_from_a_loaded_bundle_is_handed_over_without_a_frame(string asset, Type type)
    {
        AddPictureBundle();
        LoadManifest();
        var first = AssetBundleManager.LoadAssetAsync("pictures", asset, type)!;
        Assert.True(StepUntil(first.IsDone));
        var frame = Time.frameCount;

        var again = AssetBundleManager.LoadAssetAsync("pictures", asset, type)!;
        Assert.True(again.IsDone());
        Assert.Same(first.GetAsset<object>(), again.GetAsset<object>());
        Assert.Equal(frame, Time.frameCount);
    }

    [Fact]
    public void Bundle_pictures_are_decoded_and_premultiplied_on_a_worker_and_only_uploaded_on_the_main_thread()
    {
        var graphics = new WorkerGraphics();
        Restart(graphics);
        AddPictureBundle();
        LoadManifest();
        var main = Environment.CurrentManagedThreadId;

        var texture = AssetBundleManager.LoadAssetAsync("pictures", "jacket", typeof(Texture))!;
        var atlas = AssetBundleManager.LoadAssetAsync("pictures", "ui", typeof(UIAtlas))!;
        Assert.True(StepUntil(() => texture.IsDone() && atlas.IsDone()));
        Assert.Equal((2, 1), (texture.GetAsset<Texture>()!.width, texture.GetAsset<Texture>()!.height));
        Assert.NotNull(atlas.GetAsset<UIAtlas>()!.GetSprite("dot"));

        Assert.Equal(2, graphics.Decodes.Count);
        Assert.All(graphics.Decodes, id => Assert.NotEqual(main, id));
        Assert.Equal([main, main], graphics.Uploads.Select(static u => u.Thread));
        Assert.Equal(0, graphics.FileLoads); // nothing decoded on the main thread
        // (200, 100, 50) at alpha 128 premultiplies to (100, 50, 25); the opaque pixel stays.
        Assert.Equal([255, 0, 0, 255, 100, 50, 25, 128], graphics.Uploads[0].Pixels);
    }

    [Fact]
    public void A_picture_that_does_not_decode_becomes_a_warning_not_a_fault()
    {
        var graphics = new WorkerGraphics();
        Restart(graphics);
        _host.AddBundle("broken", null, [], AssetBundle.Build([("jacket", "texture", "jacket.png")], [KeyValuePair.Create("jacket.png", "not a picture"u8.ToArray())]));
        LoadManifest();
        var op = AssetBundleManager.LoadAssetAsync("broken", "jacket", typeof(Texture))!;
        Assert.True(StepUntil(op.IsDone));
        Assert.Empty(graphics.Uploads);
        Assert.Equal(1, graphics.FileLoads); // left to the ordinary reader, which turns it into an empty texture
    }

    public override void Dispose()
    {
        base.Dispose();
        _host.Dispose();
    }

    /// <summary>The headless backend with real decoding on a worker; records which thread did what.</summary>
    private sealed class WorkerGraphics : IGraphicsBackend
    {
        private readonly HeadlessGraphics _sizes = new();

        public List<int> Decodes { get; } = new();

        public List<(int Thread, byte[] Pixels)> Uploads { get; } = new();

        public int FileLoads { get; private set; }

        public bool DecodesOnWorker => true;

        public DecodedPicture? DecodePicture(byte[] encoded)
        {
            lock (Decodes) Decodes.Add(Environment.CurrentManagedThreadId);
            return PictureDecoder.Decode(encoded);
        }

        public Texture UploadTexture(string name, DecodedPicture picture)
        {
            Uploads.Add((Environment.CurrentManagedThreadId, picture.Pixels!));
            return _sizes.UploadTexture(name, picture);
        }

        public Texture LoadTexture(string name, ReadOnlySpan<byte> encoded)
        {
            FileLoads++;
            return _sizes.LoadTexture(name, encoded);
        }

        public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba) => _sizes.CreateTexture(name, width, height, rgba);

        public void ReleaseTexture(Texture texture) => _sizes.ReleaseTexture(texture);

        public System.Numerics.Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _sizes.MeasureText(text, fontSize);

        public float LineHeight(float fontSize) => _sizes.LineHeight(fontSize);
    }
}
