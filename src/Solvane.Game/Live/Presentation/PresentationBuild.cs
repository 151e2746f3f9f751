using Solvane.Game.Live.Controller;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>What the start and finish presentations are built from: live-atlas sprites, card frames and the clips' curves.</summary>
internal static class PresentationBuild
{
    public static readonly Color PlayerColor = UiBuild.Pink;
    public static readonly Color RivalColor = Color.FromHex("4fa8ff");

    public static UIAtlas? LiveAtlas => Resources.Load<UIAtlas>(LiveGameSceneContent.LiveAtlas);

    /// <summary>A live-atlas sprite at its own size, or a flat shape of the given size without the atlas.</summary>
    public static UISprite Sprite(Transform parent, string name, string sprite, float x, float y, int width, int height, int depth)
    {
        var atlas = LiveAtlas;
        var s = UiBuild.Widget<UISprite>(parent, name, new(x, y, width, height), depth);
        s.atlas = atlas ?? UiBuild.PlainAtlas;
        s.spriteName = atlas?.GetSprite(sprite) is not null ? sprite : UiBuild.PlainSprite;
        if (atlas?.GetSprite(sprite) is not null) s.MakePixelPerfect();
        return s;
    }

    /// <summary>A texture widget in a thin frame of the band's colour.</summary>
    public static UITexture Framed(Transform parent, string name, float x, float y, int size, Color frame, int depth)
    {
        UiBuild.Shape(parent, name + "Frame", new(x, y, size + 8, size + 8), depth, frame);
        return UiBuild.Widget<UITexture>(parent, name, new(x, y, size, size), depth + 1);
    }

    /// <summary>A plain container whose alpha the clips fade (widget alphas multiply into their children).</summary>
    public static UIWidget Group(Transform parent, string name, float x, float y, int depth = 0) =>
        UiBuild.Widget<UIWidget>(parent, name, new(x, y, 2, 2), depth);

    public static void Slide(AnimationClip clip, string path, AnimatedProperty axis, float from, float to, float t0, float t1) =>
        clip.SetCurve(path, axis, AnimationCurve.EaseInOut(t0, from, t1, to));

    public static void Fade(AnimationClip clip, string path, float t0, float t1, float from = 0, float to = 1) =>
        clip.SetCurve(path, AnimatedProperty.Alpha, AnimationCurve.Linear(t0, from, t1, to));

    /// <summary>Shows an object from <paramref name="t"/> on (it is hidden before).</summary>
    public static void ShowFrom(AnimationClip clip, string path, float t) =>
        clip.SetCurve(path, AnimatedProperty.Active, AnimationCurve.Constant(new Keyframe(0, t <= 0 ? 1 : 0), new Keyframe(t, 1)));

    public static void Pop(AnimationClip clip, string path, float t0, float t1, float from)
    {
        clip.SetCurve(path, AnimatedProperty.ScaleX, AnimationCurve.EaseInOut(t0, from, t1, 1));
        clip.SetCurve(path, AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(t0, from, t1, 1));
    }
}
