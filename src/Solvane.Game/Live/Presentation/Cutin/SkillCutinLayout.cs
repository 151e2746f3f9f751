using System.Numerics;
using Solvane.Game.Live.Controller;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// Where the skill cut-ins sit on the 1136 × 640 live screen (centre origin, y up): the stage screens' card
/// slots per band size (the layouts of the stage screens), the movies near the top (drawn beneath the lanes
/// and notes), the banners over the stage screens' feet, nothing over the bottom 200 px where the judge line is.
/// </summary>
public static class SkillCutinLayout
{
    /// <summary>Lowest y any cut-in may reach: 200 px above the bottom.</summary>
    public const float FloorY = -120f;

    public const float ScreenX = 430f;
    public const float ScreenY = 60f;

    /// <summary>The skill banner's centre: over the foot of its side's stage screen, inside the screen's edge.</summary>
    public const float BannerX = 402f;
    public const float BannerY = -46f;

    /// <summary>N and R movies: 480 × 270 near the top of the owner's side.</summary>
    public static readonly Vector4 NRMovie = new(-300f, 175f, 480f, 270f);

    /// <summary>SR and SSR movies: 768 × 432 at the top centre.</summary>
    public static readonly Vector4 WideMovie = new(0f, 100f, 768f, 432f);

    /// <summary>The centre of a card's picture on its side's stage screen, for a band of <paramref name="size"/> (1 to 4).</summary>
    public static Vector2 Slot(bool player, int size, int position)
    {
        var (x, y) = size switch
        {
            1 => (0f, 0f),
            2 => (0f, 70f - position * 140f),
            3 => (position == 0 ? 0f : position == 1 ? -58f : 58f, position == 0 ? 70f : -70f),
            _ => (position % 2 == 0 ? -58f : 58f, position < 2 ? 70f : -70f),
        };
        return new Vector2((player ? -ScreenX : ScreenX) + x, ScreenY + y);
    }

    /// <summary>The card picture's size in a band of <paramref name="size"/>.</summary>
    public static Vector2 SlotSize(int size, int position) => size switch
    {
        1 => new(230, 280),
        2 => new(230, 136),
        3 => position == 0 ? new(230, 136) : new(112, 136),
        _ => new(112, 136),
    };

    /// <summary>The side's deck member count (the support card not counted).</summary>
    public static int MemberCount(LiveDataDef.SelectType player)
    {
        var data = LiveTask.ingameData;
        if (data is null) return 0;
        return (int)(player == LiveDataDef.SelectType.Player ? data.playerMemNum : data.rivalMemNum);
    }

    public static string PositionError(LiveDataDef.MonitorNumber num) => num + " is not defined";
}
