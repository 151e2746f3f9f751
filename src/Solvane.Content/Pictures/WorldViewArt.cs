using SkiaSharp;
using Solvane.Content.Packing;

namespace Solvane.Content.Pictures;

/// <summary>The first boot's world-view pictures (1136 × 640): a scene of the town with notes and lights over it.</summary>
public static class WorldViewArt
{
    /// <summary>The built-in resource folder the first boot reads its pictures from.</summary>
    public const string Folder = "TitleBg/";

    /// <summary>Town by day, the live stage at night, the studio, the park at dusk; more pages repeat them.</summary>
    private static readonly int[] Scenes = [2, 15, 5, 10];

    public static string ResourceName(string assetName) => Folder + assetName;

    public static byte[] Page(int index, int seed) => Draw.Render(Scenery.Width, Scenery.Height, canvas =>
    {
        Scenery.Paint(canvas, Scenes[index % Scenes.Length], seed, Scenery.Width, Scenery.Height);
        var rnd = new Seeded(seed, "worldview" + index);
        // A soft glow and floating notes: the town is full of music.
        using (var glow = Draw.Radial(new SKPoint(Scenery.Width / 2f, Scenery.Height * 0.35f), 520, new SKColor(255, 255, 255, 70), SKColors.Transparent))
            canvas.DrawRect(0, 0, Scenery.Width, Scenery.Height, glow);
        SKColor[] colors = [Palette.Pink, Palette.Gold, SKColors.White];
        for (var n = 0; n < 14; n++)
        {
            var size = rnd.Range(34, 74);
            var x = rnd.Range(40, Scenery.Width - 40 - size);
            var y = rnd.Range(30, (int)(Scenery.Height * 0.55f));
            var color = colors[n % colors.Length].WithAlpha(200);
            if (n % 3 == 2) Draw.Sparkle(canvas, x + size / 2f, y + size / 2f, size / 2f, color);
            else Icons.Paint(canvas, Icon.Note, SKRect.Create(x, y, size, size), color);
        }
    });
}
