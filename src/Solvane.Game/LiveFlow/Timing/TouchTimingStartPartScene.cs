/*
 * Opens the start burst as an added scene and carries the opener's callback to it. Open wraps
 * onFinish in a SceneParam; Initialize takes it back from Argument before it raises the animator
 * flag, because the end event of the animation reads the callback from sceneParam.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>The "START" burst before every run; its animation's end event tells the opener.</summary>
public sealed class TouchTimingStartPartScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public Action? onFinish;
    }

    public const string ANIMATOR_FLAG = "Start";

    public Animator? _animator;
    public SceneParam sceneParam = new();

    public static void Open(Action? onFinish, Action? onFinishOpen) =>
        AppSceneManager.Instance.AddScene(SceneName.TouchTimingStartPartScene, SceneFadeType.None, false, new SceneParam { onFinish = onFinish })
            .Subscribe(_ => onFinishOpen?.Invoke());

    protected override void Initialize()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        base.Initialize();
        SetUp();
        Show();
    }

    /// <summary>
    /// An absent or differently typed argument gives an empty SceneParam, so the end script finds a
    /// null callback and logs it.
    /// </summary>
    public void SetUp() => sceneParam = Argument as SceneParam ?? new SceneParam();

    public void Show() => _animator?.SetBool(ANIMATOR_FLAG, true);
}
