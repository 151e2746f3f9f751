/*
 * Builds the start burst's objects, its animation clip and the two-state controller that plays it.
 * The controller rests in "Wait" until the scene script's Show raises the flag; "Start" then runs
 * the clip, whose closing event reaches the end script and, through its _sceneScript, the opener's
 * callback. The animator and the scene script are linked here, so both must exist before Show is
 * called.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The start burst: "START" pops in over a pink band and fades; the animation waits for its flag and ends
/// with the event that tells the opener, at 1.5 s.
/// </summary>
public static class TouchTimingStartPartSceneContent
{
    public const float Length = 1.5f;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TouchTimingStartPartScene));
        var part = root.AddComponent<TouchTimingStartPartScene>();
        var burst = UiBuild.Widget<UIWidget>(root.transform, "Start", new(0, 40, 10, 10), 0);
        UiBuild.Shape(burst.transform, "Band", new(0, 0, Screen.width, 120), 1, UiBuild.Pink.WithAlpha(0.85f));
        var word = UiBuild.Label(burst.transform, "Word", new(0, 0, 600, 110), 2, "START", 96, Color.white);
        word.effectStyle = UILabelEffect.Outline;
        word.effectColor = Color.FromHex("c23a66");
        // Starts invisible, as "Wait" has no clip that would set the alpha.
        burst.alpha = 0f;

        var clip = new AnimationClip { name = "Start", length = Length };
        // Fades in by 0.2 s, holds until 1.2 s and is gone at 1.5 s, a fade-out of 0.3 s.
        clip.SetCurve("", AnimatedProperty.Alpha, new AnimationCurve(new(0f, 0f), new(0.2f, 1f), new(1.2f, 1f), new(Length, 0f)));
        clip.SetCurve("", AnimatedProperty.ScaleX, new AnimationCurve(new(0f, 1.6f), new(0.2f, 1f), new(Length, 1.05f)));
        clip.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(new(0f, 1.6f), new(0.2f, 1f), new(Length, 1.05f)));
        // The event finds its method by name, so the end script is added below to the same object
        // as the Animator.
        clip.AddEvent(Length, nameof(TouchTimingStartPartEndScript.EndLiveStartAnimation));
        var controller = new AnimatorController { defaultState = "Wait" };
        controller.AddParameter(TouchTimingStartPartScene.ANIMATOR_FLAG, AnimatorParameterType.Bool);
        controller.AddState("Wait").AddTransition("Start").When(TouchTimingStartPartScene.ANIMATOR_FLAG);
        controller.AddState("Start", clip);
        var animator = burst.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        burst.gameObject.AddComponent<TouchTimingStartPartEndScript>()._sceneScript = part;
        part._animator = animator;
        burst.transform.localScale = Vector3.One;
    }
}
