using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup;

/// <summary>
/// One entry of a tween group as the templates fill it in: which object to animate, what kind of tween
/// to put on it, its start and end values and its timing. Only the values of the chosen kind are used.
/// </summary>
public sealed class TweenParam : ICopiedWithObject
{
    /// <summary>The kind of tween an entry creates.</summary>
    public enum TweenType
    {
        Position = 0,
        Rotation = 1,
        Scale = 2,
        Transform = 3,
        Alpha = 4,
        Color = 5,
        Width = 6,
        Height = 7,
        Fill = 8,
        FOV = 9,
        OrthoSize = 10,
        Volume = 11,
    }

    public sealed class TweenPosition
    {
        public Vector3 from = Vector3.Zero;
        public Vector3 to = Vector3.Zero;
        public bool worldSpace;
    }

    public sealed class TweenRotation
    {
        public Vector3 from = Vector3.One;
        public Vector3 to = Vector3.One;
        public bool quaternionLerp;
    }

    public sealed class TweenScale
    {
        public Vector3 from = Vector3.Zero;
        public Vector3 to = Vector3.Zero;
        public bool updateTable;
    }

    public sealed class TweenTransform
    {
        public Solvane.Platform.Transform? from;
        public Solvane.Platform.Transform? to;
        public bool parentWhenFinished;
    }

    public sealed class TweenAlpha
    {
        public float from = 1f;
        public float to = 1f;
    }

    public sealed class TweenColor
    {
        public Solvane.Platform.Color from = Solvane.Platform.Color.white;
        public Solvane.Platform.Color to = Solvane.Platform.Color.white;
    }

    public sealed class TweenWidth
    {
        public int from = 100;
        public int to = 100;
        public bool updateTable;
    }

    public sealed class TweenHeight
    {
        public int from = 100;
        public int to = 100;
        public bool updateTable;
    }

    public sealed class TweenFill
    {
        public float from = 1f;
        public float to = 1f;
    }

    public sealed class TweenFOV
    {
        public float from = 45f;
        public float to = 45f;
    }

    public sealed class TweenOrthoSize
    {
        public float from = 1f;
        public float to = 1f;
    }

    public sealed class TweenVolume
    {
        public float from = 1f;
        public float to = 1f;
    }

    /// <summary>A label for designers; code never reads it.</summary>
    public string name = "";

    /// <summary>The object that receives the tweener; an entry without one is skipped.</summary>
    public GameObject? target;

    /// <summary>The same tween on the copied target.</summary>
    public object CopyFor(Func<SceneObject, SceneObject> remap)
    {
        var copy = (TweenParam)MemberwiseClone();
        if (target is not null) copy.target = (GameObject)remap(target);
        return copy;
    }

    public TweenType type = TweenType.Position;
    public TweenPosition position = new();
    public TweenRotation rotation = new();
    public TweenScale scale = new();
    public TweenTransform transform = new();
    public TweenAlpha alpha = new();
    public TweenColor color = new();
    public TweenWidth width = new();
    public TweenHeight height = new();
    public TweenFill fill = new();
    public TweenFOV fov = new();
    public TweenOrthoSize orthoSize = new();
    public TweenVolume volume = new();

    /// <summary>Kept with the entry; the tweeners are driven by <see cref="curve"/> alone.</summary>
    public UITweenerMethod method = UITweenerMethod.Linear;

    public UITweenerStyle style = UITweenerStyle.Once;

    /// <summary>A straight ramp unless the template shapes it.</summary>
    public AnimationCurve curve = new();

    public float duration = 0.2f;
    public float startDelay;

    /// <summary>Kept with the entry; the group an entry plays in is the list that holds it.</summary>
    public int tweenGroup;

    public bool ignoreTimeScale = true;
}
