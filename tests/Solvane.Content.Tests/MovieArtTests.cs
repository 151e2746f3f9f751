using SkiaSharp;
using Solvane.Content.Pictures;
using Solvane.Protocol.Files;

namespace Solvane.Content.Tests;

/// <summary>The presentation movies' frames: a light, added over the live, shows no rectangle of its own.</summary>
public class MovieArtTests
{
    /// <summary>The brightest channel of any pixel on the frame's four edges.</summary>
    private static int BrightestEdge(SKBitmap frame)
    {
        var brightest = 0;
        for (var x = 0; x < frame.Width; x++)
            foreach (var y in (ReadOnlySpan<int>)[0, frame.Height - 1]) brightest = Math.Max(brightest, Brightest(frame.GetPixel(x, y)));
        for (var y = 0; y < frame.Height; y++)
            foreach (var x in (ReadOnlySpan<int>)[0, frame.Width - 1]) brightest = Math.Max(brightest, Brightest(frame.GetPixel(x, y)));
        return brightest;

        static int Brightest(SKColor c) => Math.Max(c.Red, Math.Max(c.Green, c.Blue));
    }

    [Theory]
    // Added to the screen: black edges add nothing, so no edge of the movie's rectangle shows.
    [InlineData(true, false, 0, 12)]
    [InlineData(true, true, 0, 12)]
    // Drawn over a screen of its own: its coloured ground reaches every edge.
    [InlineData(false, false, 20, 255)]
    public void A_light_movie_is_black_along_every_edge_of_every_frame(bool light, bool small, int darkest, int brightest)
    {
        var movie = MovieFile.Parse(Movies.Make("mov_cutin_hit_01", "HIT!", SKColor.Parse("#ff9cba"), 0.6, seed: 1, small, light));
        Assert.True(movie.frameCount >= 2);
        for (var f = 0; f < movie.frameCount; f++)
        {
            using var frame = Draw.Decode(movie.Frame(f).ToArray());
            Assert.True(frame.Pixels.All(static p => p.Alpha == 255), $"frame {f} lets the screen show through");
            var edge = BrightestEdge(frame);
            Assert.InRange(edge, darkest, brightest);
        }
    }
}
