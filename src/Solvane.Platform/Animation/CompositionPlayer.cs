using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Plays a <see cref="Composition"/> as child widgets of its object (one per layer, atlas sprites or
/// textures by the layer's image name). <see cref="Play"/> starts from a frame (0 by default); without
/// <see cref="loop"/> the player stops by itself on the last frame. <see cref="isShow"/> hides the layers
/// without stopping the clock.
/// </summary>
public sealed class CompositionPlayer : Behaviour
{
    private readonly List<UIWidget> _layerWidgets = new();
    private Composition? _composition;
    private float _frame;
    private bool _built;
    private bool _isShow = true;

    public UIAtlas? atlas;

    /// <summary>Finds a texture by layer image name when the atlas has no such sprite.</summary>
    public Func<string, Texture?>? textureResolver;

    public bool loop;

    /// <summary>Depth of the first layer's widget; each later layer draws one above.</summary>
    public int depth;

    public Action? onFinished;

    public Composition? composition
    {
        get => _composition;
        set { _composition = value; _built = false; }
    }

    public bool isPlaying { get; private set; }

    public float currentFrame => _frame;

    public bool isShow
    {
        get => _isShow;
        set { _isShow = value; Apply(); }
    }

    public void Play(int fromFrame = 0)
    {
        if (_composition is null) return;
        Build();
        _frame = Math.Clamp(fromFrame, 0, _composition.frames - 1);
        isPlaying = true;
        Apply();
    }

    public void Stop()
    {
        isPlaying = false;
        Apply();
    }

    protected internal override void Update()
    {
        if (!isPlaying || _composition is null) return;
        _frame += Time.deltaTime * _composition.frameRate;
        var last = _composition.frames - 1;
        if (_frame > last)
        {
            if (loop) _frame %= _composition.frames;
            else
            {
                _frame = last;
                isPlaying = false;
                Apply();
                onFinished?.Invoke();
                return;
            }
        }
        Apply();
    }

    /// <summary>Makes the layer widgets now (they are made at the first play otherwise), so that playing makes nothing.</summary>
    public void Build()
    {
        if (_built || _composition is null) return;
        _built = true;
        foreach (var w in _layerWidgets) if (w.IsAlive()) GameObject.Destroy(w.gameObject);
        _layerWidgets.Clear();
        var d = depth;
        foreach (var layer in _composition.layers)
        {
            var go = new GameObject(layer.name.Length > 0 ? layer.name : layer.image, transform) { layer = gameObject.layer };
            UIWidget w;
            if (atlas?.GetSprite(layer.image) is not null)
            {
                var s = go.AddComponent<UISprite>();
                s.atlas = atlas;
                s.spriteName = layer.image;
                w = s;
            }
            else
            {
                var t = go.AddComponent<UITexture>();
                t.mainTexture = textureResolver?.Invoke(layer.image);
                w = t;
            }
            w.width = (int)layer.size.X;
            w.height = (int)layer.size.Y;
            w.depth = d++;
            _layerWidgets.Add(w);
        }
    }

    private void Apply()
    {
        if (_composition is null || !_built) return;
        for (var i = 0; i < _layerWidgets.Count && i < _composition.layers.Count; i++)
        {
            var w = _layerWidgets[i];
            var l = _composition.layers[i];
            var visible = _isShow && _frame >= l.inFrame && _frame < l.outFrame;
            if (w.gameObject.activeSelf != visible) w.gameObject.SetActive(visible);
            if (!visible) continue;
            var p = l.PositionAt(_frame);
            var s = l.ScaleAt(_frame);
            w.transform.localPosition = new Vector3(p.X, p.Y, 0);
            w.transform.localScale = new Vector3(s.X, s.Y, 1);
            w.transform.localEulerAngles = new Vector3(0, 0, l.RotationAt(_frame));
            w.alpha = Math.Clamp(l.OpacityAt(_frame), 0f, 1f);
            // Anchor (0,0) bottom-left .. (1,1) top-right maps onto the nearest pivot.
            w.pivot = (UIWidgetPivot)((2 - (int)MathF.Round(l.anchor.Y * 2)) * 3 + (int)MathF.Round(l.anchor.X * 2));
        }
    }
}
