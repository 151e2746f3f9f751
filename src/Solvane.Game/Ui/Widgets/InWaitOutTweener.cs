using Solvane.Platform;

namespace Solvane.Game.Ui.Widgets;

/// <summary>Plays an element's three phases, in, wait and out, as numbered tween groups of it and its children.</summary>
public sealed class InWaitOutTweener : Behaviour
{
    public int _tweenGroupIn;
    public int _tweenGroupWait = 1;
    public int _tweenGroupOut = 2;

    public void PlayInAnimation(Action? onFinish) => PlayOnce(_tweenGroupIn, onFinish);

    /// <summary>The wait phase's player stays on the object (the phase usually loops).</summary>
    public void PlayWaitAnimation() => Player(_tweenGroupWait).Play(true);

    public void PlayOutAnimation(Action? onFinish) => PlayOnce(_tweenGroupOut, onFinish);

    private void PlayOnce(int group, Action? onFinish)
    {
        var player = Player(group);
        player.onFinished.Add(() =>
        {
            onFinish?.Invoke();
            GameObject.Destroy(player);
        });
        player.Play(true);
    }

    private UIPlayTween Player(int group)
    {
        var player = gameObject.AddComponent<UIPlayTween>();
        player.resetOnPlay = true;
        player.includeChildren = true;
        player.tweenGroup = group;
        return player;
    }
}
