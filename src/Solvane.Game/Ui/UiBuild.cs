using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui;

/// <summary>
/// Small helpers for building interface trees in code: children at a position, sized widgets, labels in
/// the game's type scale, and a plain white atlas so that coloured, sliced and filled shapes draw before
/// any content is downloaded.
/// </summary>
public static class UiBuild
{
    public static readonly Color Navy = Color.FromHex("141a33");
    public static readonly Color OffWhite = Color.FromHex("f6f4ff");
    public static readonly Color Pink = Color.FromHex("ff5a8a");
    public static readonly Color Slate = Color.FromHex("5b6485");
    public static readonly Color Gold = Color.FromHex("ffc94a");

    /// <summary>The sprite of <see cref="PlainAtlas"/>: a white square.</summary>
    public const string PlainSprite = "White";

    private static readonly EngineLocal<UIAtlas> PlainAtlases = new(static (Engine e) =>
    {
        var pixels = new byte[4 * 4 * 4];
        Array.Fill(pixels, (byte)255);
        var atlas = new UIAtlas("PlainAtlas", e.Graphics.CreateTexture("white", 4, 4, pixels));
        atlas.Add(PlainSprite, 0, 0, 4, 4, 1, 1, 1, 1);
        return atlas;
    });

    /// <summary>A one-sprite atlas of a white texture, one per engine.</summary>
    public static UIAtlas PlainAtlas => PlainAtlases.Value;

    public static GameObject Child(Transform parent, string name, float x = 0, float y = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public static T Widget<T>(Transform parent, string name, UiRect rect, int depth)
        where T : UIWidget, new()
    {
        var w = Child(parent, name, rect.X, rect.Y).AddComponent<T>();
        w.width = rect.Width;
        w.height = rect.Height;
        w.depth = depth;
        return w;
    }

    /// <summary>A plain coloured rectangle (a sprite of the white atlas).</summary>
    public static UISprite Shape(Transform parent, string name, UiRect rect, int depth, Color color)
    {
        var s = Widget<UISprite>(parent, name, rect, depth);
        s.atlas = PlainAtlas;
        s.spriteName = PlainSprite;
        s.color = color;
        return s;
    }

    public static UILabel Label(Transform parent, string name, UiRect rect, int depth,
        string text, int fontSize, Color color, UILabelAlignment alignment = UILabelAlignment.Center)
    {
        var l = Widget<UILabel>(parent, name, rect, depth);
        l.fontSize = fontSize;
        l.color = color;
        l.alignment = alignment;
        l.text = text;
        return l;
    }

    /// <summary>A widget that covers the whole virtual screen with a collider: it swallows every tap.</summary>
    public static GameObject ScreenCollider(Transform parent, string name, int depth)
    {
        var w = Widget<UIWidget>(parent, name, UiRect.FullScreen, depth);
        w.gameObject.AddComponent<BoxCollider>();
        return w.gameObject;
    }
}
