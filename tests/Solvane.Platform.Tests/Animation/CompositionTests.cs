/*
 * Checks that a CompositionPlayer plays a layered animation parsed from JSON and that malformed
 * JSON is refused. Each layer becomes a child found by its name, and the tests read its scale,
 * position and active state after Step. Two engine frames make one composition frame.
 */
namespace Solvane.Platform.Tests.Animation;

public class CompositionTests : EngineTest
{
    /// <summary>
    /// Each key starts with its frame number, followed by the values. At 30 frames per second the
    /// whole lasts one second, and star is shown only from frame 10 to 20.
    /// </summary>
    private const string Json = """
    {
      "name": "burst", "frameRate": 30, "frames": 30,
      "layers": [
        { "name": "ring", "image": "ring", "in": 0, "out": 30, "size": [200, 200],
          "scale": [[0, 0.5, 0.5], [15, 1, 1]], "opacity": [[0, 0], [10, 1], [30, 0]] },
        { "name": "star", "image": "star", "in": 10, "out": 20, "position": [[10, 0, 0], [20, 100, 50]], "rotation": [[10, 0], [20, 90]] }
      ]
    }
    """;

    private static CompositionPlayer MakePlayer()
    {
        var go = new GameObject("fx");
        var player = go.AddComponent<CompositionPlayer>();
        player.composition = Composition.Parse(Json);
        return player;
    }

    [Fact]
    public void Plays_from_frame_zero_samples_layers_and_stops_by_itself_at_the_end()
    {
        var player = MakePlayer();
        var finished = 0;
        player.onFinished = () => finished++;
        player.Play();
        Assert.True(player.isPlaying);
        var ring = player.transform.Find("ring")!.gameObject.GetComponent<UIWidget>()!;
        var star = player.transform.Find("star")!.gameObject;
        Assert.False(star.activeSelf);
        Step(30); // half a second: 15 frames at 30 per second
        Assert.Equal(1f, ring.transform.localScale.X, 2);
        Assert.True(star.activeSelf);
        // Frame 15 is halfway between the keys at 10 (X = 0) and 20 (X = 100).
        Assert.Equal(50, star.transform.localPosition.X, 0);
        Step(60);
        Assert.False(player.isPlaying);
        // Frames count from 0, so the last of 30 is 29.
        Assert.Equal(29, player.currentFrame);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Loop_show_and_stop()
    {
        var player = MakePlayer();
        player.loop = true;
        player.Play(5);
        Step(120);
        Assert.True(player.isPlaying);
        player.isShow = false;
        Assert.False(player.transform.Find("ring")!.gameObject.activeSelf);
        player.Stop();
        Assert.False(player.isPlaying);
    }

    /// <summary>
    /// Empty text, a root that is not an object, a zero frame rate, a position key short of a
    /// value, and a layer that is a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"frameRate\": 0, \"frames\": 10}")]
    [InlineData("{\"frames\": 10, \"layers\": [{\"position\": [[0, 1]]}]}")]
    [InlineData("{\"frames\": 10, \"layers\": [3]}")]
    public void Bad_data_is_refused_not_thrown(string json)
    {
        Assert.False(Composition.TryParse(json, out _, out var error));
        Assert.NotNull(error);
    }
}
