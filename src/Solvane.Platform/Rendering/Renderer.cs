using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Base of the simple object renderers: while enabled on an active object it draws each frame, in ascending
/// <see cref="sortingOrder"/> and then in the order the renderers were enabled. The UI toolkit draws its own
/// widgets through cameras and panels; these serve world sprites, text and test scenes.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            if (isActiveAndEnabled) Engine.Current.Renderers.Resort();
        }
    }

    protected internal override void OnEnable() => Engine.Current.Renderers.Add(this);

    protected internal override void OnDisable() => Engine.Current.Renderers.Remove(this);

    /// <summary>Adds this renderer's drawing to the frame.</summary>
    public abstract void Draw(DrawList list);

    /// <summary>World point to virtual-screen pixels under the default 2D view (origin at the screen centre).</summary>
    protected static Vector2 ToScreen(Vector3 world) => new(world.X + Screen.width * 0.5f, world.Y + Screen.height * 0.5f);
}

/// <summary>A coloured or textured rectangle centred on its object.</summary>
public sealed class QuadRenderer : Renderer
{
    public Texture? texture;
    public Vector2 size = new(100, 100);
    public Color color = Color.white;

    public override void Draw(DrawList list)
    {
        var m = transform.localToWorldMatrix;
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        list.Quad(texture,
            ToScreen(Vector3.Transform(new Vector3(-hx, -hy, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(hx, -hy, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(hx, hy, 0), m)),
            ToScreen(Vector3.Transform(new Vector3(-hx, hy, 0), m)),
            Vector2.Zero, Vector2.One, color);
    }
}

/// <summary>One line of text whose top-left corner sits at its object's position.</summary>
public sealed class TextRenderer : Renderer
{
    public string text = "";
    public float fontSize = 22;
    public Color color = Color.white;
    public TextEffect effect;
    public Color effectColor = Color.black;

    public override void Draw(DrawList list)
    {
        if (text.Length == 0) return;
        var p = ToScreen(transform.position);
        var s = transform.lossyScale;
        list.Text(text, 0, text.Length, p, fontSize, color, effect, effectColor, new Vector2(s.X, s.Y));
    }
}

/// <summary>Keeps the enabled renderers in drawing order and draws them as one draw source.</summary>
internal sealed class RendererRegistry : IDrawSource
{
    private readonly List<Renderer> _renderers = new(512);
    private readonly Dictionary<Renderer, long> _enableOrder = new();
    private long _next;
    private bool _unsorted;

    public int DrawOrder => 0;

    public int Count => _renderers.Count;

    public void Add(Renderer r)
    {
        _enableOrder[r] = _next++;
        _renderers.Add(r);
        if (_renderers.Count > 1 && Compare(_renderers[^2], r) > 0) _unsorted = true;
    }

    public void Remove(Renderer r)
    {
        _renderers.Remove(r);
        _enableOrder.Remove(r);
    }

    public void Resort() => _unsorted = true;

    public void Draw(DrawList list)
    {
        if (_unsorted)
        {
            _renderers.Sort(Compare);
            _unsorted = false;
        }
        for (var i = 0; i < _renderers.Count; i++) _renderers[i].Draw(list);
    }

    private int Compare(Renderer a, Renderer b)
    {
        var c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : _enableOrder[a].CompareTo(_enableOrder[b]);
    }
}
