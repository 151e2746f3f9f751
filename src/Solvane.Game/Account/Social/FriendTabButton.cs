using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>One tab of the friend list (0 follows, 1 followers): its button, its touch area and its lit look.</summary>
public sealed class FriendTabButton : Behaviour
{
    public UIButton? _tabButton;
    public BoxCollider? _collider;
    public UIPlayTween? _tabButtonTween;

    public void SetUp(int dispType, FriendListController target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _tabButtonTween ??= GetComponent<UIPlayTween>();
        if (_tabButton is null) return;
        _tabButton.onClick.Clear();
        var button = _tabButton;
        _tabButton.onClick.Add(() => target.OnTabButton(dispType, button));
    }

    /// <summary>Forward lights the tab, backward puts it out.</summary>
    public void PlayTween(bool flag) => _tabButtonTween?.Play(flag);

    public void SetColliderEnable(bool flg)
    {
        if (_collider is not null) _collider.enabled = flg;
    }
}
