using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>
/// Builds the frame both live presentations share: a panel over the stage holding the scene's behaviour and
/// the "Anim" group under a navy veil, which starts unseen and is faded in by each form's clip; every form is
/// an animator state entered by its flag, and the animation controller sits beside the animator.
/// </summary>
internal sealed class PresentationStage<TScene> where TScene : Behaviour, new()
{
    public const int Depth = 60;

    public readonly GameObject Root;
    public readonly TScene Scene;
    public readonly UIWidget Anim;
    private readonly List<(string Flag, string State, AnimationClip Clip)> _forms = new();

    public PresentationStage(float veilAlpha)
    {
        Root = new GameObject(typeof(TScene).Name);
        Root.AddComponent<UIPanel>().depth = Depth;
        Scene = Root.AddComponent<TScene>();
        Anim = PresentationBuild.Group(Root.transform, "Anim", 0, 0);
        Anim.alpha = 0;
        UiBuild.Shape(Anim.transform, "Veil", UiRect.FullScreen, 0, UiBuild.Navy.WithAlpha(veilAlpha));
    }

    /// <summary>A form's clip, played once when <paramref name="flag"/> turns true.</summary>
    public AnimationClip Form(string flag, string state, float length)
    {
        var clip = new AnimationClip { name = state, length = length };
        _forms.Add((flag, state, clip));
        return clip;
    }

    /// <summary>Makes the animator of the forms and the controller its events call.</summary>
    public (Animator Animator, TController Controller) Animate<TController>() where TController : Behaviour, new()
    {
        // The animator idles until one of its flags turns true, then plays that form's clip once.
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.defaultState = "Idle";
        foreach (var (flag, state, clip) in _forms)
        {
            controller.AddParameter(flag, AnimatorParameterType.Bool);
            controller.AddState(state, clip);
            var enter = new AnimatorTransition { destination = state };
            enter.When(flag);
            controller.anyStateTransitions.Add(enter);
        }
        var animator = Anim.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, Anim.gameObject.AddComponent<TController>());
    }
}
