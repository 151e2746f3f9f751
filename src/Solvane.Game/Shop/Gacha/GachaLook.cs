using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The gacha screens' shared pieces: numbers in the white number atlas, icons of the interface atlas, and tween groups that show one of several widgets.</summary>
public static class GachaLook
{
    public const string NumberPrefix = "num_white_";
    public const float ShowSeconds = 0.15f;

    public static NumberSprite Number(Transform parent, string name, float x, float y, int depth, float scale = 1f, UIWidgetPivot pivot = UIWidgetPivot.Center)
    {
        var n = UiBuild.Child(parent, name, x, y).AddComponent<NumberSprite>();
        n._atlas = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasWhite);
        n._prefix = NumberPrefix;
        n._depth = depth;
        n.pivot = pivot;
        n.scale = scale;
        n.figures = 8;
        return n;
    }

    public static UISprite Icon(Transform parent, string name, string sprite, float x, float y, int size, int depth)
    {
        var s = UiBuild.Widget<UISprite>(parent, name, new UiRect(x, y, size, size), depth);
        s.atlas = DialogLook.Atlas;
        s.spriteName = sprite;
        return s;
    }

    /// <summary>A caption in white with a dark outline, shrunk to its box.</summary>
    public static UILabel Caption(Transform parent, string name, UiRect rect, int depth, string text, int size, Color? color = null)
    {
        var l = UiBuild.Label(parent, name, rect, depth, text, size, color ?? Color.white);
        l.effectStyle = UILabelEffect.Outline;
        l.effectColor = UiBuild.Navy;
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }

    /// <summary>A tag: a coloured plate with a caption, hidden until a tween group shows it.</summary>
    public static UIWidget Tag(Transform parent, string name, float x, float y, int width, string text, Color face, int depth)
    {
        var root = UiBuild.Widget<UIWidget>(parent, name, new UiRect(x, y, width, 34), depth);
        DialogLook.Sprite(root.transform, "Plate", "Base_Dialog_Title", 0, 0, width, 34, depth + 1, face).color = face;
        Caption(root.transform, "Text", new UiRect(0, 1, width - 12, 28), depth + 2, text, 20);
        root.alpha = 0f;
        return root;
    }

    /// <summary>
    /// Groups that each show one of <paramref name="widgets"/> and hide the others; group 0 hides all when
    /// <paramref name="noneFirst"/> (its widgets then count from group 1).
    /// </summary>
    public static List<TweenGroupParam> ShowOne(IReadOnlyList<UIWidget> widgets, bool noneFirst)
    {
        var groups = new List<TweenGroupParam>();
        if (noneFirst) groups.Add(TweenGroupBuild.Group("None", widgets.Select(w => TweenGroupBuild.Alpha(w.gameObject, 0f, 0f, 0.01f)).ToArray()));
        for (var i = 0; i < widgets.Count; i++)
        {
            var shown = i;
            groups.Add(TweenGroupBuild.Group(widgets[i].gameObject.name,
                widgets.Select((w, k) => k == shown ? TweenGroupBuild.Alpha(w.gameObject, 0f, 1f, ShowSeconds) : TweenGroupBuild.Alpha(w.gameObject, 0f, 0f, 0.01f)).ToArray()));
        }
        return groups;
    }

    public static TweenGroupPlayer Player(GameObject on, List<TweenGroupParam> groups)
    {
        var p = on.AddComponent<TweenGroupPlayer>();
        p._groups = groups;
        return p;
    }
}
