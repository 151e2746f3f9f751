/*
 * Turns plain arguments into tween parameters and gathers them under a group name. Each tween
 * method sets the type together with the from/to pair of that type and leaves the other pairs as
 * they are; nothing is played here.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup;

/// <summary>Builds the tween groups a content file puts on a screen's <see cref="TweenGroupPlayer"/>.</summary>
public static class TweenGroupBuild
{
    /// <summary>
    /// The spread copies the tweens into a new collection, empty when none are given.
    /// </summary>
    public static TweenGroupParam Group(string name, params TweenParam[] tweens) => new() { groupName = name, tweenParams = [.. tweens] };

    /// <summary>
    /// The inner braces write into the alpha pair the new TweenParam already holds, so that pair
    /// must exist by then.
    /// </summary>
    public static TweenParam Alpha(GameObject target, float from, float to, float duration, float delay = 0f) => new()
    {
        target = target, type = TweenParam.TweenType.Alpha, alpha = { from = from, to = to }, duration = duration, startDelay = delay,
    };

    /// <summary>
    /// One factor serves x and y while z stays 1: 0.5 becomes (0.5, 0.5, 1).
    /// </summary>
    public static TweenParam Scale(GameObject target, float from, float to, float duration, float delay = 0f) => new()
    {
        target = target, type = TweenParam.TweenType.Scale, scale = { from = new Vector3(from, from, 1), to = new Vector3(to, to, 1) },
        duration = duration, startDelay = delay,
    };

    public static TweenParam Position(GameObject target, Vector3 from, Vector3 to, float duration, float delay = 0f) => new()
    {
        target = target, type = TweenParam.TweenType.Position, position = { from = from, to = to }, duration = duration, startDelay = delay,
    };

    public static TweenParam Tint(GameObject target, Color from, Color to, float duration, float delay = 0f) => new()
    {
        target = target, type = TweenParam.TweenType.Color, color = { from = from, to = to }, duration = duration, startDelay = delay,
    };
}
