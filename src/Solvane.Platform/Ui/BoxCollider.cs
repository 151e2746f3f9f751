using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A box that touches and rays hit, in its object's space. On a widget it follows the widget's rectangle
/// until a size is set explicitly.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    private Vector3 _size;
    private bool _explicitSize;

    public Vector3 center;

    /// <summary>The box's size; a zero depth makes a flat rectangle.</summary>
    public Vector3 size
    {
        get
        {
            if (_explicitSize) return _size;
            var w = GetComponent<UIWidget>();
            return w is null ? _size : new Vector3(w.width, w.height, 0);
        }
        set { _size = value; _explicitSize = true; }
    }

    /// <summary>Whether the box follows the widget on its object (true until a size is set).</summary>
    public bool followsWidget => !_explicitSize && GetComponent<UIWidget>() is not null;

    protected internal override void OnEnable() => UiSystem.AddOnce(UiSystem.Current.Colliders, this);

    protected internal override void OnDisable() => UiSystem.Current.Colliders.Remove(this);

    private void LocalBox(out Vector3 min, out Vector3 max)
    {
        var w = _explicitSize ? null : GetComponent<UIWidget>();
        if (w is not null)
        {
            var d = w.drawingDimensions;
            min = new Vector3(d.X, d.Y, center.Z);
            max = new Vector3(d.Z, d.W, center.Z);
            return;
        }
        var half = _size * 0.5f;
        min = center - half;
        max = center + half;
    }

    /// <summary>Meets a world ray with the box; the hit's distance runs along the ray in world units.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inv)) return false;
        var o = Vector3.Transform(ray.origin, inv);
        var far = Vector3.Transform(ray.origin + ray.direction, inv);
        var d = far - o; // one world unit along the ray, in local units
        LocalBox(out var min, out var max);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)) return false;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax)) return false;
        var t = tMin >= 0 ? tMin : tMax;
        if (t < 0 || t > maxDistance) return false;
        hit.collider = this;
        hit.distance = t;
        hit.point = ray.GetPoint(t);
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= min && o <= max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax + 1e-4f;
    }
}
