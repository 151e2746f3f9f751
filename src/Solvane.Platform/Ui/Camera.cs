using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A camera draws the panels, widgets and world sprites whose object layer is in its culling mask, and
/// receives touches for the colliders of its event mask. Cameras draw in ascending <see cref="depth"/> and
/// take touches front (highest depth) first. An orthographic camera of size 320 at the origin maps UI units
/// 1:1 onto the 1136 × 640 virtual screen; a perspective camera projects each corner of a quad, so planes
/// seen at an angle converge.
/// </summary>
public sealed class Camera : Behaviour, IDrawSource
{
    private float _depth;
    private bool _registered;
    internal long sequence;

    /// <summary>Layers drawn (bit n for layer n); all by default.</summary>
    public int cullingMask = -1;

    /// <summary>Layers whose colliders take touches through this camera; -1 follows the culling mask.</summary>
    public int eventReceiverMask = -1;

    /// <summary>Whether the event system raycasts touches through this camera.</summary>
    public bool useForEvents = true;

    public bool orthographic = true;

    /// <summary>Half the visible height in world units (320 shows the virtual screen 1:1).</summary>
    public float orthographicSize = Screen.VirtualHeight / 2f;

    /// <summary>Vertical field of view in degrees for a perspective camera.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 10000f;

    /// <summary>Marks the camera that <see cref="main"/> returns.</summary>
    public bool isMainCamera;

    /// <summary>Draw order among cameras; higher draws later (on top) and takes touches first.</summary>
    public float depth
    {
        get => _depth;
        set
        {
            if (_depth == value) return;
            _depth = value;
            if (_registered)
            {
                // The engine sorts draw sources when one is added.
                Engine.Current.RemoveDrawSource(this);
                Engine.Current.AddDrawSource(this);
            }
        }
    }

    int IDrawSource.DrawOrder => (int)Math.Clamp(MathF.Round(_depth * 16f), -1_000_000f, 1_000_000f) + 16;

    /// <summary>The enabled camera marked as main, or null.</summary>
    public static Camera? main
    {
        get
        {
            var cams = UiSystem.Current.Cameras;
            for (var i = 0; i < cams.Count; i++)
                if (cams[i].isMainCamera) return cams[i];
            return null;
        }
    }

    /// <summary>The enabled cameras in drawing order of registration (not sorted).</summary>
    public static IReadOnlyList<Camera> allCameras => UiSystem.Current.Cameras;

    protected internal override void OnEnable()
    {
        var sys = UiSystem.Current;
        sequence = sys.NextSequence();
        UiSystem.AddOnce(sys.Cameras, this);
        Engine.Current.AddDrawSource(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current.Cameras.Remove(this);
        Engine.Current.RemoveDrawSource(this);
        _registered = false;
    }

    public bool DrawsLayer(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    public bool TakesEventsOfLayer(int layer) => ((eventReceiverMask == -1 ? cullingMask : eventReceiverMask) & (1 << (layer & 31))) != 0;

    private float FocalPixels => Screen.VirtualHeight * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);

    private float UnitsPerPixel => orthographicSize * 2f / Screen.VirtualHeight;

    /// <summary>A world point in virtual-screen pixels (x, y) and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        if (orthographic)
        {
            var k = 1f / UnitsPerPixel;
            return new Vector3(Screen.VirtualWidth * 0.5f + v.X * k, Screen.VirtualHeight * 0.5f + v.Y * k, v.Z);
        }
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var f = FocalPixels / z;
        return new Vector3(Screen.VirtualWidth * 0.5f + v.X * f, Screen.VirtualHeight * 0.5f + v.Y * f, v.Z);
    }

    /// <summary>A screen point (pixels) at distance z in front of the camera, in world units.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dx = screen.X - Screen.VirtualWidth * 0.5f;
        var dy = screen.Y - Screen.VirtualHeight * 0.5f;
        Vector3 v;
        if (orthographic)
        {
            var u = UnitsPerPixel;
            v = new Vector3(dx * u, dy * u, screen.Z);
        }
        else
        {
            var f = FocalPixels;
            v = new Vector3(dx * screen.Z / f, dy * screen.Z / f, screen.Z);
        }
        return transform.position + Vector3.Transform(v, transform.rotation);
    }

    /// <summary>The ray through a screen point. An orthographic ray starts well behind the camera so that
    /// flat UI at any depth is met.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var rot = transform.rotation;
        if (orthographic)
        {
            var forward = Vector3.Transform(Vector3.UnitZ, rot);
            return new Ray(ScreenToWorldPoint(new Vector3(screen, 0)) - forward * OrthoRayBack, forward);
        }
        var f = FocalPixels;
        var dir = new Vector3((screen.X - Screen.VirtualWidth * 0.5f) / f, (screen.Y - Screen.VirtualHeight * 0.5f) / f, 1f);
        return new Ray(transform.position, Vector3.Normalize(Vector3.Transform(dir, rot)));
    }

    internal const float OrthoRayBack = 100_000f;

    /// <summary>Projects a world point; false when it lies behind a perspective camera.</summary>
    internal bool Project(Vector3 world, out Vector2 screen)
    {
        var p = WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return orthographic || p.Z >= nearClipPlane;
    }

    /// <summary>Projects the corners of a local rectangle of an object (bottom-left, bottom-right, top-right, top-left).</summary>
    internal bool ProjectRect(in Matrix4x4 localToWorld, float x0, float y0, float x1, float y1,
        out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        var ok = Project(Vector3.Transform(new Vector3(x0, y0, 0), localToWorld), out bl);
        ok &= Project(Vector3.Transform(new Vector3(x1, y0, 0), localToWorld), out br);
        ok &= Project(Vector3.Transform(new Vector3(x1, y1, 0), localToWorld), out tr);
        ok &= Project(Vector3.Transform(new Vector3(x0, y1, 0), localToWorld), out tl);
        return ok;
    }

    /// <summary>Every collider under a screen point that this camera takes events for, nearest first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
        var ray = ScreenPointToRay(screenPoint);
        var colliders = UiSystem.Current.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!TakesEventsOfLayer(c.gameObject.layer)) continue;
            if (!c.Raycast(ray, float.MaxValue, out var hit)) continue;
            if (orthographic) hit.distance -= OrthoRayBack;
            if (!UIPanel.IsVisibleThroughClipping(c.transform, hit.point)) continue;
            results.Add(hit);
        }
        results.Sort(static (a, b) => a.distance.CompareTo(b.distance));
    }

    public void Draw(DrawList list)
    {
        var sys = UiSystem.Current;
        sys.PrepareFrame();
        var start = list.Count;
        var sprites = sys.WorldSprites;
        for (var i = 0; i < sprites.Count; i++)
            if (DrawsLayer(sprites[i].gameObject.layer)) sprites[i].DrawWith(this, list);
        var panels = sys.Panels;
        for (var i = 0; i < panels.Count; i++)
            if (DrawsLayer(panels[i].gameObject.layer)) panels[i].DrawWith(this, list);
        var sepia = GetComponent<SepiaEffect>();
        if (sepia is not null && sepia.isActiveAndEnabled) sepia.Apply(list, start, list.Count);
    }
}
