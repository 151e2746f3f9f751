using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Scroll;

/// <summary>The clipped scroll views of the lists and page strips built in code.</summary>
public static class ScrollBuild
{
    /// <summary>
    /// Makes <paramref name="go"/> a soft-clipped panel of <paramref name="width"/> × <paramref name="height"/> at
    /// <paramref name="depth"/> that scrolls along <paramref name="movement"/> with momentum and a spring back.
    /// </summary>
    public static UIScrollView Clipped(GameObject go, int width, int height, UIScrollViewMovement movement, int depth, bool disableDragIfFits = false)
    {
        ArgumentNullException.ThrowIfNull(go);
        var panel = go.AddComponent<UIPanel>();
        panel.depth = depth;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, width, height);
        var scroll = go.AddComponent<UIScrollView>();
        scroll.movement = movement;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        scroll.disableDragIfFits = disableDragIfFits;
        return scroll;
    }
}
