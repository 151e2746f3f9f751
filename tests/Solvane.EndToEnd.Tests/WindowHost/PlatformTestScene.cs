using System.Numerics;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// A small scene of the style palette for the window host: a header bar, coloured and rotated quads, Japanese
/// and ASCII text with outline and shadow, and (through <see cref="ClipAndPerspective"/>) a clipped group and
/// a textured trapezoid. Its places are fixed so that a capture can be checked pixel by pixel.
/// </summary>
internal static class PlatformTestScene
{
    public const string Name = "PlatformTestScene";
    public const string Title = "ソルヴェイン テスト 日本語の表示";

    public static readonly Color Navy = Color.FromHex("141a33");
    public static readonly Color OffWhite = Color.FromHex("f6f4ff");
    public static readonly Color Pink = Color.FromHex("ff5a8a");
    public static readonly Color Slate = Color.FromHex("5b6485");
    public static readonly Color Gold = Color.FromHex("ffc94a");
    public static readonly Color Green = Color.FromHex("4ccf7a");

    /// <summary>Top-left of the title, in virtual pixels from the bottom left.</summary>
    public static readonly Vector2 TitleAt = new(48, 520);
    public const float TitleSize = 36;

    /// <summary>Centre of the pink button quad (240 × 64).</summary>
    public static readonly Vector2 PinkAt = new(268, 170);

    /// <summary>The clip rectangle (x, y, width, height) and the larger green quad cut by it.</summary>
    public static readonly Vector4 Clip = new(700, 60, 200, 100);
    public static readonly Vector4 ClippedQuad = new(600, 40, 400, 160);

    public static SceneCatalogue Catalogue() => new SceneCatalogue().Register(Name, _ => Build());

    /// <summary>Loads the scene and adds the draw source that the renderers cannot express.</summary>
    public static void Start(Engine engine)
    {
        engine.LoadFirstScene(Name);
        engine.AddDrawSource(new ClipAndPerspective(engine.Graphics.CreateTexture("checker", 8, 8, Checker())));
    }

    private static void Build()
    {
        Quad("Header", new Vector2(0, 320 - 36), new Vector2(1136, 72), OffWhite, -5);
        Text("HeaderText", "ヘッダー Header", new Vector2(-540, 320 - 18), 28, Navy, TextEffect.None, default);
        Quad("Pink", ToWorld(PinkAt), new Vector2(240, 64), Pink, 0);
        Quad("Gold", new Vector2(-60, -150), new Vector2(160, 64), Gold, 0);
        var rotated = Quad("Slate", new Vector2(-400, -230), new Vector2(120, 60), Slate, 0);
        rotated.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 12);
        Text("Title", Title, ToWorld(TitleAt), TitleSize, Color.white, TextEffect.Outline, Pink);
        Text("Ascii", "Solvane platform test 0123456789", new Vector2(-520, 130), 22, Color.white, TextEffect.Shadow, Color.black);
        Text("Small", "小さな文字 18px small print", new Vector2(-520, 80), 18, Gold, TextEffect.None, default);
    }

    private static Vector2 ToWorld(Vector2 screen) => new(screen.X - Screen.VirtualWidth / 2f, screen.Y - Screen.VirtualHeight / 2f);

    private static GameObject Quad(string name, Vector2 at, Vector2 size, Color color, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(at, 0);
        var q = go.AddComponent<QuadRenderer>();
        q.size = size;
        q.color = color;
        q.sortingOrder = order;
        return go;
    }

    private static void Text(string name, string text, Vector2 at, float size, Color color, TextEffect effect, Color effectColor)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(at, 0);
        var t = go.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.effect = effect;
        t.effectColor = effectColor;
        t.sortingOrder = 10;
    }

    private static byte[] Checker()
    {
        var rgba = new byte[8 * 8 * 4];
        for (var y = 0; y < 8; y++)
        for (var x = 0; x < 8; x++)
        {
            var light = ((x + y) & 1) == 0;
            var i = (y * 8 + x) * 4;
            rgba[i] = light ? (byte)255 : (byte)91;
            rgba[i + 1] = light ? (byte)255 : (byte)100;
            rgba[i + 2] = light ? (byte)255 : (byte)133;
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    /// <summary>A clipped group and a perspective trapezoid (lanes converging towards the top).</summary>
    private sealed class ClipAndPerspective(Texture checker) : IDrawSource
    {
        public int DrawOrder => 1;

        public void Draw(DrawList list)
        {
            list.PushClip(Clip.X, Clip.Y, Clip.Z, Clip.W);
            list.Rect(null, ClippedQuad.X, ClippedQuad.Y, ClippedQuad.Z, ClippedQuad.W, Green);
            list.PopClip();
            list.Quad(checker, new Vector2(760, 230), new Vector2(1100, 230), new Vector2(1000, 420), new Vector2(860, 420),
                Vector2.Zero, Vector2.One, Color.white);
        }
    }
}
