using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>Repeats while held: its callbacks run one interval (real time) after the press and again every interval until release.</summary>
public sealed class RepeatButton : Behaviour, IUIEventHandler
{
    public float interval = 0.2f;
    public List<Action> OnReaction = new();
    private bool mIsPressed;
    private float mNextClick;

    public void OnPress(bool isDown)
    {
        mIsPressed = isDown;
        mNextClick = Time.realtimeSinceStartup + interval;
    }

    protected override void Update()
    {
        if (!mIsPressed || Time.realtimeSinceStartup <= mNextClick) return;
        mNextClick = Time.realtimeSinceStartup + interval;
        for (var i = 0; i < OnReaction.Count; i++) OnReaction[i]();
    }
}
