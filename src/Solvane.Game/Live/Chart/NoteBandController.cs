using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>The band of a hold or slide segment: stretched and turned every frame between its start and its end note.</summary>
public partial class NoteBandController : Behaviour
{
    public NoteBandData? bandData;
    public UISprite? sprite;
    public TweenColor? HoldCol;
    public TweenColor? SwipeCol;
    public GameObject?[] _tapPoint = new GameObject?[LiveDataDef.LANE_NUM];
    public GameObject? _firstStartObj;
    public float _scallInv = 0.5f;

    public void SetColor(NoteData.NoteType i_Type)
    {
        var tween = i_Type switch
        {
            NoteData.NoteType.HoldStart or NoteData.NoteType.HoldEnd => HoldCol,
            NoteData.NoteType.SlideStart or NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideDogleg => SwipeCol,
            _ => null,
        };
        if (tween is null) return;
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>The angle in degrees of the line from p1 to p2.</summary>
    public static float GetAim(Vector2 p1, Vector2 p2) => MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * 57.29578f;
}
