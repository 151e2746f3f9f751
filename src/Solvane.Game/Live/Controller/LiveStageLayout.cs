using System.Numerics;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Where the lanes lie: a plane seen by the perspective lane camera so that the judge line sits 110 px above
/// the bottom of the screen with lane centres 180 px apart (x 298, 478, 658, 838), and 500 px further up the
/// lanes have converged to 45 % of that spacing. At the judge line one unit of the plane is one pixel.
/// </summary>
public static class LiveStageLayout
{
    public const float FieldOfView = 60f;
    public const float LaneSpacing = 180f;
    public const float JudgeLineFromBottom = 110f;
    public const float RiseToTop = 500f;
    public const float TopShare = 0.45f;

    /// <summary>The camera's focal length in pixels.</summary>
    public static readonly float Focal = Platform.Screen.VirtualHeight * 0.5f / MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>The judge line's height on the screen relative to its centre (pixels, y up).</summary>
    public static float JudgeY => JudgeLineFromBottom - Platform.Screen.VirtualHeight * 0.5f;

    /// <summary>The plane's origin: the middle of the judge line, at the depth where a unit is a pixel.</summary>
    public static Vector3 Origin => new(0, JudgeY, Focal);

    /// <summary>The plane's up direction (its local y) and the length of the lanes from the judge line to the top.</summary>
    public static (Vector3 Up, float Length) Slope
    {
        get
        {
            var farZ = Focal / TopShare;
            var topY = (JudgeY + RiseToTop) * farZ / Focal;
            var d = new Vector3(0, topY - JudgeY, farZ - Focal);
            return (Vector3.Normalize(d), d.Length());
        }
    }

    /// <summary>The plane's rotation about the x axis, tilting its up direction away from the camera.</summary>
    public static Quaternion Tilt
    {
        get
        {
            var up = Slope.Up;
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(up.Z, up.Y));
        }
    }

    /// <summary>The local x of lane 0 to 3 on the plane.</summary>
    public static float LaneX(int lane) => (lane - 1.5f) * LaneSpacing;
}
