using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The shared background behind the menu screens: the deep navy of the style with a soft glow.</summary>
public static class BackgroundSceneContent
{
    private const string GlowSprite = "Glow";
    private const int GlowRows = 32;

    // The glow fades out in its lower half, so no hard edge crosses the lists drawn over it.
    private static readonly EngineLocal<UIAtlas> GlowAtlases = new(static (Engine e) =>
    {
        var pixels = new byte[2 * GlowRows * 4];
        Array.Fill(pixels, (byte)255);
        for (var row = 0; row < GlowRows; row++)
        {
            var alpha = GlowAlpha(row / (GlowRows - 1f));
            pixels[row * 8 + 3] = pixels[row * 8 + 7] = alpha;
        }
        var atlas = new UIAtlas("BackgroundGlowAtlas", e.Graphics.CreateTexture("background_glow", 2, GlowRows, pixels));
        atlas.Add(GlowSprite, 0, 0, 2, GlowRows);
        return atlas;
    });

    /// <summary>The glow's opacity from its top (0) to its bottom (1): full over the upper half, then an eased fall to nothing.</summary>
    internal static byte GlowAlpha(float depth)
    {
        var t = Math.Clamp((depth - 0.5f) / 0.5f, 0f, 1f);
        return (byte)MathF.Round(255 * (1 - t * t * (3 - 2 * t)));
    }

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BackgroundScene));
        root.AddComponent<BackgroundScene>();
        root.AddComponent<UIPanel>().depth = -100;
        UiBuild.Shape(root.transform, "Base", UiRect.FullScreen, 0, UiBuild.Navy);
        var glow = UiBuild.Widget<UISprite>(root.transform, "Glow", new(0, 80, Screen.width, 480), 1);
        glow.atlas = GlowAtlases.Value;
        glow.spriteName = GlowSprite;
        glow.color = UiBuild.Slate.WithAlpha(0.18f);
    }
}
