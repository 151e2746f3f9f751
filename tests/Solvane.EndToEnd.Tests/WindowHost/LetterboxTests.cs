using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1136, 640, 0, 0, 1136, 640)]   // the virtual screen's own size: one to one
    [InlineData(2272, 1280, 0, 0, 2272, 1280)] // twice as large
    [InlineData(800, 600, 0, 74, 800, 451)]    // taller: bars above and below
    [InlineData(1600, 640, 232, 0, 1136, 640)] // wider: bars left and right
    [InlineData(0, 0, 0, 0, 1136, 640)]        // minimised (no back buffer): nothing divides by zero
    public void Fits_the_virtual_screen_with_its_aspect_and_centres_it(int w, int h, int x, int y, int width, int height) =>
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(w, h));

    [Theory]
    [InlineData(1136, 640, 0, 0, 0, 640)]
    [InlineData(1136, 640, 1136, 640, 1136, 0)]
    [InlineData(800, 600, 0, 74, 0, 640)]       // the picture's top-left corner
    [InlineData(800, 600, 800, 525, 1136, 0)]   // its bottom-right corner
    [InlineData(800, 600, 400, 299.5f, 568, 320)] // its centre
    [InlineData(1600, 640, 100, 320, -132, 320)] // on the left bar: outside the virtual screen, not clamped
    public void Maps_window_pixels_to_virtual_pixels_from_the_bottom_left(int w, int h, float px, float py, float vx, float vy)
    {
        var v = Letterbox.Fit(w, h).ToVirtual(px, py);
        Assert.Equal(vx, v.X, 0.01f);
        Assert.Equal(vy, v.Y, 0.01f);
    }

    [Fact]
    public void A_parallelogram_is_drawn_flat_and_a_trapezoid_projectively()
    {
        DrawListRenderer.ProjectiveWeights(new(0, 0), new(4, 0), new(5, 2), new(1, 2), out var a, out var b, out var c, out var d);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));

        // Diagonals of this trapezoid cross two thirds of the way up: the wide (near) corners get the smaller w,
        // so the texture's centre lands where the diagonals cross, as in a picture seen in perspective.
        DrawListRenderer.ProjectiveWeights(new(0, 0), new(4, 0), new(3, 2), new(1, 2), out a, out b, out c, out d);
        Assert.Equal(1 / 3f, a, 1e-5f);
        Assert.Equal(1 / 3f, b, 1e-5f);
        Assert.Equal(2 / 3f, c, 1e-5f);
        Assert.Equal(2 / 3f, d, 1e-5f);

        // A twisted quad has no perspective reading: flat.
        DrawListRenderer.ProjectiveWeights(new(0, 0), new(4, 0), new(0, 2), new(4, 2), out a, out b, out c, out d);
        Assert.Equal((1f, 1f, 1f, 1f), (a, b, c, d));
    }

    [Fact]
    public void Every_engine_key_has_an_sdl_key_and_comes_back_as_itself()
    {
        foreach (var key in Enum.GetValues<Solvane.Platform.KeyCode>())
        {
            if (key == Solvane.Platform.KeyCode.None) continue;
            Assert.Equal(key, SdlKeyMap.ToKeyCode(SdlKeyMap.ToSdl(key)));
        }
    }
}
