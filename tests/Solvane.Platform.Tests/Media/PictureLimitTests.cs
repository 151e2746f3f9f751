/*
 * Checks that an encoded picture is judged by the size in its header, first through
 * PictureLimit.Allows alone and then through the decoder, an asset bundle and a movie player. The
 * pictures are forged from a tiny real PNG or a hand-built JPEG start, so a claimed 16384 × 16384
 * costs only a few bytes of test data. Where a log line is expected, the capture opens before the
 * call that should write it. The bundle and movie tests also step the engine, because loading and
 * playback advance by frames.
 */
using System.Buffers.Binary;

namespace Solvane.Platform.Tests.Media;

/// <summary>Pictures beyond 4096 × 4096 (or the device's own limit) are refused from their header, never decoded.</summary>
public sealed class PictureLimitTests : EngineTest
{
    // a 4 × 2 PNG
    private static readonly byte[] SmallPng = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAQAAAACCAYAAAB/qH1jAAAAC0lEQVR4nGNgQAcAABIAAcXHr8kAAAAASUVORK5CYII=");

    /// <summary>The small PNG with its header claiming another size (the pixels stay the few bytes they were).</summary>
    private static byte[] PngClaiming(uint width, uint height)
    {
        // SmallPng is shared by the other cases, so the size is written into a copy.
        var bytes = (byte[])SmallPng.Clone();
        // A PNG has 8 signature bytes, then the first chunk's 4-byte length and 4-byte type, which
        // puts the width at 16 and the height at 20. The chunk's checksum is left as it was, so
        // only a reader of the bare header fields accepts these bytes.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>A JPEG's start: SOI, an APP0 segment, then a baseline frame header of the size.</summary>
    private static byte[] JpegClaiming(ushort width, ushort height)
    {
        // The APP0 length of 4 counts its own two bytes, so the frame marker 0xFF 0xC0 falls at
        // index 8, the precision at 12 and the size at 13. The data stops after the component
        // count, so the size has to be read without the rest.
        var bytes = new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x04, 0x00, 0x00, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0, 0, 0, 0, 0x03 };
        // A JPEG frame header gives the height before the width, the reverse of a PNG.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(13), height);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(15), width);
        return bytes;
    }

    /// <summary>
    /// Each row holds a name, the bytes, the device's limit and the expected answer. The 3000-pixel
    /// row is refused because the smaller of 4096 and 2048 applies. The uint.MaxValue row would
    /// pass as -1 if the width were read as a signed number.
    /// </summary>
    public static TheoryData<string, byte[], int, bool> Pictures => new()
    {
        { "a small PNG", SmallPng, 4096, true },
        { "a PNG of the largest size", PngClaiming(4096, 4096), 4096, true },
        { "a PNG one pixel wider", PngClaiming(4097, 16), 4096, false },
        { "the finding's 16384 × 16384 PNG", PngClaiming(16384, 16384), 4096, false },
        { "a PNG claiming the largest number", PngClaiming(uint.MaxValue, 1), 4096, false },
        { "a JPEG within", JpegClaiming(1136, 640), 4096, true },
        { "a JPEG beyond", JpegClaiming(5000, 100), 4096, false },
        { "a PNG within 4096 but beyond the device", PngClaiming(3000, 16), 2048, false },
        { "no picture at all (left to the decoder)", [1, 2, 3, 4, 5], 4096, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_is_judged_by_its_header(string what, byte[] encoded, int device, bool allowed)
    {
        using var log = Log.Capture();
        Assert.True(allowed == PictureLimit.Allows("card", encoded, Math.Min(PictureLimit.MaxSide, device)), what);
        // A refusal logs exactly one line and an allowed picture logs none.
        Assert.Equal(allowed ? 0 : 1, log.Texts.Count(t => t.StartsWith("picture card is ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_decoder_refuses_a_huge_picture_without_decoding_it()
    {
        var huge = PngClaiming(16384, 16384);
        // The counter covers this thread only and is read after the forged bytes exist. Decoding
        // to four bytes a pixel would need 16384 × 16384 × 4 bytes, 1 GiB, against the 1 MiB
        // allowed here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PictureDecoder.Decode(huge));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "nothing of the picture's size was allocated");
    }

    [Fact]
    public void A_huge_texture_of_a_bundle_is_not_loaded_and_the_load_is_logged()
    {
        using var host = new BundleHost();
        // The small texture shares the bundle with the huge one, to show that refusing one leaves
        // the other loadable.
        var bundle = AssetBundle.Build([("small", "texture", "small.png"), ("huge", "texture", "huge.png")],
            [KeyValuePair.Create("small.png", SmallPng), KeyValuePair.Create("huge.png", PngClaiming(16384, 16384))]);
        host.AddBundle("tex_card07_huge", null, [], bundle);
        AssetBundleManager.baseURL = host.BaseUrl;
        AssetBundleManager.activeVariants = ["sd"];
        var steps = new HeadlessHost(Engine);
        var init = AssetBundleManager.Initialize();
        Assert.True(steps.StepUntil(() => init.IsDone(), 600));
        var op = AssetBundleManager.LoadAssetAsync("tex_card07_huge", "small", typeof(Texture))!;
        Assert.True(steps.StepUntil(() => op.IsDone(), 600));
        // Captured only after the bundle has loaded, so the expected line has to come from the
        // LoadAsset calls below.
        using var log = Log.Capture();

        var loaded = AssetBundleManager.GetLoadedAssetBundle("tex_card07_huge")!.assetBundle;

        Assert.Equal((4, 2), (loaded.LoadAsset<Texture>("small")!.width, loaded.LoadAsset<Texture>("small")!.height));
        Assert.Null(loaded.LoadAsset<Texture>("huge"));
        Assert.Contains(log.Texts, t => t.Contains("picture huge is 16384 × 16384", StringComparison.Ordinal));
        // The manager is static, so the bundle is released here rather than left to later tests.
        AssetBundleManager.AssetbundleAllUnload();
    }

    [Fact]
    public void A_movie_of_frames_beyond_the_limit_is_refused_from_its_header_and_plays_nothing()
    {
        var player = new MoviePlayer();
        // The single frame is the 4 × 2 PNG, so only the 6000 × 6000 in the movie's own header can
        // cause the refusal.
        player.SetData(Solvane.Protocol.Files.MovieFile.Build(Solvane.Protocol.Files.MovieFrameEncoding.Png, 6000, 6000, 10, 1, [SmallPng]));
        using var log = Log.Capture();
        player.Prepare();
        // Ten updates give the player the chance to show a frame, and it must still end with an
        // error and no texture.
        for (var i = 0; i < 10; i++)
        {
            player.Update();
            Step();
        }
        Assert.Equal(MoviePlayerStatus.Error, player.status);
        Assert.Null(player.texture);
        Assert.Contains(log.Texts, t => t.Contains("is 6000 × 6000, beyond the 4096 × 4096", StringComparison.Ordinal));
    }
}
