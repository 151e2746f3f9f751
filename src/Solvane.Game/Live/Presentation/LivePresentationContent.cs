using Solvane.Game.App.Movie;
using Solvane.Game.Live.Controller;
using Solvane.Game.Ui;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// What the live screen carries for its presentations: the full-combo movie centred over the lanes under
/// the scores and life, and the ready count "3", "2", "1" over 1.5 s after a continue.
/// </summary>
public static class LivePresentationContent
{
    public const float ReadySeconds = 1.5f;
    private const string ReadyAtlas = "Atlas/NumberAtlas_Combo";

    public static void Build(LiveTask task, GameObject ui)
    {
        // a burst on a black ground, added over the lanes as a light
        task._fullComboMov = EffectMovie.Build(ui.transform, "FullComboMovie", 5, box: new(0, 40, 672, 378));

        var ready = UiBuild.Child(ui.transform, "Ready", 0, 40);
        var player = ready.AddComponent<TweenGroupPlayer>();
        var group = new TweenGroupParam { groupName = "Ready" };
        var atlas = Resources.Load<UIAtlas>(ReadyAtlas);
        for (var i = 0; i < 3; i++)
        {
            var digit = UiBuild.Child(ready.transform, "Ready" + (3 - i));
            digit.AddComponent<UIPanel>().alpha = 0;
            var number = UiBuild.Child(digit.transform, "Number").AddComponent<NumberSprite>();
            number._atlas = atlas;
            number._prefix = "num_combo_";
            number._depth = 40;
            number.figures = 1;
            number.scale = 2.2f;
            number.numberText = (3 - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Each digit is shown for its third of the count, hidden before and after.
            var on = i / 3f;
            var off = (i + 1) / 3f;
            var keys = i == 0
                ? new[] { new Keyframe(0, 1), new Keyframe(off, 0) }
                : [new Keyframe(0, 0), new Keyframe(on, 1), new Keyframe(off, 0)];
            group.tweenParams.Add(new TweenParam
            {
                name = digit.name, target = digit, type = TweenParam.TweenType.Alpha, duration = ReadySeconds,
                alpha = { from = 0, to = 1 }, curve = AnimationCurve.Constant(keys),
            });
        }
        player.groups.Add(group);
        task._tweenGroupReady = player;
    }
}
