/*
 * Checks what TweenGroupParam.Play makes of its entries, with the group played directly and no
 * player involved. Each playing test starts its own headless engine, builds a target and a group
 * around one entry, calls Play and reads the target's components and the group's tweeningCount at
 * once. No frame is stepped, so the assertions see the state Play leaves on return, before any
 * tween has had time to advance. One test covers the kinds that yield a tweener, two cover entries
 * that yield none, and the last reads a fresh entry without an engine.
 */
using System.Numerics;
using Solvane.Game.Tests;
using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup.Tests;

public class TweenGroupParamTests
{
    /// <summary>An entry of the kind with distinct values in every value record and non-default timing.</summary>
    private static TweenParam Entry(GameObject target, TweenParam.TweenType type, Transform a, Transform b) => new()
    {
        target = target,
        type = type,
        position = { from = new Vector3(1, 2, 3), to = new Vector3(4, 5, 6), worldSpace = true },
        rotation = { from = new Vector3(10, 0, 0), to = new Vector3(0, 20, 0), quaternionLerp = true },
        scale = { from = new Vector3(2, 2, 2), to = new Vector3(3, 3, 3), updateTable = true },
        transform = { from = a, to = b, parentWhenFinished = true },
        alpha = { from = 0.25f, to = 0.75f },
        color = { from = Color.red, to = Color.blue },
        width = { from = 11, to = 22, updateTable = true },
        height = { from = 33, to = 44, updateTable = true },
        fill = { from = 0.1f, to = 0.9f },
        fov = { from = 30, to = 60 },
        orthoSize = { from = 2, to = 5 },
        volume = { from = 0.2f, to = 0.8f },
        method = UITweenerMethod.BounceIn,
        style = UITweenerStyle.PingPong,
        curve = AnimationCurve.EaseInOut(0, 0, 1, 1),
        duration = 0.7f,
        startDelay = 0.3f,
        tweenGroup = 5,
        ignoreTimeScale = false,
    };

    /// <summary>
    /// Pairs each entry type with the tweener class expected for it. Fill is absent because it
    /// yields no tweener, which a test of its own covers. A kind added here also needs a case in
    /// the switch of the test that reads this table, or it ends in that switch's failing default.
    /// </summary>
    public static TheoryData<TweenParam.TweenType, Type> Kinds => new()
    {
        { TweenParam.TweenType.Position, typeof(TweenPosition) },
        { TweenParam.TweenType.Rotation, typeof(TweenRotation) },
        { TweenParam.TweenType.Scale, typeof(TweenScale) },
        { TweenParam.TweenType.Transform, typeof(TweenTransform) },
        { TweenParam.TweenType.Alpha, typeof(TweenAlpha) },
        { TweenParam.TweenType.Color, typeof(TweenColor) },
        { TweenParam.TweenType.Width, typeof(TweenWidth) },
        { TweenParam.TweenType.Height, typeof(TweenHeight) },
        { TweenParam.TweenType.FOV, typeof(TweenFOV) },
        { TweenParam.TweenType.OrthoSize, typeof(TweenOrthoSize) },
        { TweenParam.TweenType.Volume, typeof(TweenVolume) },
    };

    /// <summary>
    /// Entry fills the value records of all kinds with different numbers, so a tweener that took
    /// its values from the wrong record would show them. A Width entry must give 11 to 22, for
    /// example, and not the 33 to 44 meant for Height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_puts_its_tweener_on_the_target_with_the_values_and_timing_of_the_entry(TweenParam.TweenType type, Type tweenerType)
    {
        using var engine = new TestEngine();
        var target = new GameObject("Target");
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var entry = Entry(target, type, a, b);
        var group = new TweenGroupParam { tweenParams = { entry } };

        group.Play();

        // The target starts without tweeners, so a single one here also proves that the other
        // filled value records of the entry created nothing.
        var tweener = Assert.Single(target.components.OfType<UITweener>());
        Assert.IsType(tweenerType, tweener);
        // The count is already 1 although the 0.3 s delay has not begun to pass: a waiting tween
        // counts as running.
        Assert.Equal(1, group.tweeningCount);
        Assert.Equal(UITweenerStyle.PingPong, tweener.style);
        Assert.Same(entry.curve, tweener.animationCurve);
        Assert.Equal(0.3f, tweener.delay);
        Assert.Equal(0.7f, tweener.duration);
        // A new entry has ignoreTimeScale true, so false here can only have come from the entry.
        Assert.False(tweener.ignoreTimeScale);
        // Kept in the entry only: the tweener is in the group's own number, which no play by number takes.
        Assert.Equal(UITweenerMethod.Linear, tweener.method);
        // The entry asks for number 5, yet the tweener gets the group's own constant.
        Assert.Equal(TweenGroupParam.OwnTweenGroup, tweener.tweenGroup);

        // The from and to values must arrive, but the extra flags must not: Entry sets worldSpace,
        // quaternionLerp, updateTable and parentWhenFinished to true, and the tweeners are
        // expected to hold false.
        switch (tweener)
        {
            case TweenPosition t:
                Assert.Equal((entry.position.from, entry.position.to, false), (t.from, t.to, t.worldSpace));
                break;
            case TweenRotation t:
                Assert.Equal((entry.rotation.from, entry.rotation.to, false), (t.from, t.to, t.quaternionLerp));
                break;
            case TweenScale t:
                Assert.Equal((entry.scale.from, entry.scale.to, false), (t.from, t.to, t.updateTable));
                break;
            case TweenTransform t:
                // Compared by reference, since the tweener has to follow these two transforms
                // themselves and not positions read from them.
                Assert.Same(a, t.from);
                Assert.Same(b, t.to);
                Assert.False(t.parentWhenFinished);
                break;
            case TweenAlpha t:
                Assert.Equal((0.25f, 0.75f), (t.from, t.to));
                break;
            case TweenColor t:
                Assert.Equal((Color.red, Color.blue), (t.from, t.to));
                break;
            case TweenWidth t:
                Assert.Equal((11, 22, false), (t.from, t.to, t.updateTable));
                break;
            case TweenHeight t:
                Assert.Equal((33, 44, false), (t.from, t.to, t.updateTable));
                break;
            case TweenFOV t:
                Assert.Equal((30f, 60f), (t.from, t.to));
                break;
            case TweenOrthoSize t:
                Assert.Equal((2f, 5f), (t.from, t.to));
                break;
            case TweenVolume t:
                Assert.Equal((0.2f, 0.8f), (t.from, t.to));
                break;
            default:
                Assert.Fail($"unexpected tweener {tweener.GetType().Name}");
                break;
        }
    }

    /// <summary>
    /// The target is alive and set, so the kind alone is what makes Play pass the entry over.
    /// </summary>
    [Fact]
    public void A_fill_entry_creates_nothing_and_is_not_counted()
    {
        using var engine = new TestEngine();
        var target = new GameObject("Target");
        var group = new TweenGroupParam
        {
            tweenParams = { new TweenParam { target = target, type = TweenParam.TweenType.Fill } },
        };

        group.Play();

        Assert.Empty(target.components.OfType<UITweener>());
        Assert.Equal(0, group.tweeningCount);
    }

    /// <summary>
    /// The entry still holds a reference to the destroyed object, so this differs from an entry
    /// whose target is null. DestroyImmediate takes effect at once, which is why no frame is needed
    /// before Play.
    /// </summary>
    [Fact]
    public void An_entry_whose_target_was_destroyed_is_skipped()
    {
        using var engine = new TestEngine();
        var gone = new GameObject("Gone");
        GameObject.DestroyImmediate(gone);
        var group = new TweenGroupParam { tweenParams = { new TweenParam { target = gone } } };

        group.Play();

        Assert.Equal(0, group.tweeningCount);
    }

    /// <summary>
    /// Entries that leave fields unset rely on these values, so changing one changes how such
    /// entries play. The resting values differ by kind: position and scale start at zero, rotation
    /// at one on each axis, and width and height at 100.
    /// </summary>
    [Fact]
    public void A_new_entry_starts_with_the_documented_defaults()
    {
        var p = new TweenParam();
        Assert.Equal(("", null, TweenParam.TweenType.Position), (p.name, p.target, p.type));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (p.position.from, p.position.to));
        Assert.Equal((Vector3.One, Vector3.One), (p.rotation.from, p.rotation.to));
        Assert.Equal((Vector3.Zero, Vector3.Zero), (p.scale.from, p.scale.to));
        Assert.Null(p.transform.from);
        Assert.Null(p.transform.to);
        Assert.Equal((1f, 1f), (p.alpha.from, p.alpha.to));
        Assert.Equal((Color.white, Color.white), (p.color.from, p.color.to));
        Assert.Equal((100, 100, 100, 100), (p.width.from, p.width.to, p.height.from, p.height.to));
        Assert.Equal((1f, 1f, 45f, 45f, 1f, 1f, 1f, 1f),
            (p.fill.from, p.fill.to, p.fov.from, p.fov.to, p.orthoSize.from, p.orthoSize.to, p.volume.from, p.volume.to));
        Assert.Equal((UITweenerMethod.Linear, UITweenerStyle.Once, 0.2f, 0f, 0, true),
            (p.method, p.style, p.duration, p.startDelay, p.tweenGroup, p.ignoreTimeScale));
        // With times and values both running from 0 to 1, the default curve must pass through both
        // ends and be at one half in the middle.
        Assert.Equal([0f, 0.5f, 1f], new[] { p.curve.Evaluate(0), p.curve.Evaluate(0.5f), p.curve.Evaluate(1) });
    }
}
