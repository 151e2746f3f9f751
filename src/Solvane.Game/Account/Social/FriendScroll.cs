/*
 * Turns the controller's ordered players into row objects under a grid, or shows a message when
 * there are none. Each call to CreateFriendList throws the old rows away and builds new ones, so a
 * row is never reused for another player. The rows in _cells are owned here and destroyed here,
 * also when the component goes away.
 */
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>The rows of the tab shown, all made at once, or the tab's own message when it has nobody.</summary>
public sealed class FriendScroll : Behaviour
{
    /// <summary>
    /// These two values match the controller's tab numbers, which arrive as type.
    /// </summary>
    public const int NOT_FOLLOW = 0;
    public const int NOT_FOLLOWER = 1;

    public FriendListCell? _cellTemplate;
    public UIGrid? _parentObj;
    public UIScrollView? _scrollView;
    public UIScrollBar? _scrollBar;
    public TweenGroupPlayer? _groupPlayer;
    public GameObject? _notFollowMessage;
    public GameObject? _notFollowerMessage;

    /// <summary>Opens a tapped row's profile; the controller sets it.</summary>
    public Action<FriendData>? onOpenProfile;

    private readonly List<FriendListCell> _cells = new();

    public IReadOnlyList<FriendListCell> cells => _cells;

    /// <summary>
    /// For the first fill. onOpenProfile has to be set before this call, because the rows copy it
    /// as they are made.
    /// </summary>
    public void Setup(int type, List<FriendData> friendList)
    {
        _scrollView?.ResetPosition();
        CreateFriendList(type, friendList);
        if (_scrollBar is not null) _scrollBar.value = 0;
    }

    public void CreateFriendList(int type, List<FriendData>? friendList)
    {
        // Done before the empty check, so a tab with nobody does not keep the previous tab's rows.
        ClearFriendList();
        NotMessageDisable();
        if (friendList is not { Count: > 0 })
        {
            SetNotMessage(type);
            return;
        }
        if (_parentObj is null || _cellTemplate is null) return;
        foreach (var friend in friendList)
        {
            var cell = ObjectUtil.AddChild(_parentObj.transform, _cellTemplate);
            cell.gameObject.SetActive(true);
            cell.onOpenProfile = onOpenProfile;
            cell.SetUp(friend, _groupPlayer);
            _cells.Add(cell);
        }
        // Runs once all rows exist; the view is reset afterwards so that it starts from the new
        // layout.
        _parentObj.Reposition();
        _scrollView?.ResetPosition();
    }

    public void ClearFriendList()
    {
        // at once, so the rows' icons give their bundles back before new rows load theirs
        foreach (var cell in _cells)
            if (cell.IsAlive()) GameObject.DestroyImmediate(cell.gameObject);
        // Emptied as well, so a later clear does not visit destroyed rows.
        _cells.Clear();
    }

    public void NotMessageDisable()
    {
        _notFollowMessage?.SetActive(false);
        _notFollowerMessage?.SetActive(false);
    }

    /// <summary>
    /// Any other type shows no message.
    /// </summary>
    public void SetNotMessage(int type)
    {
        if (type == NOT_FOLLOW) _notFollowMessage?.SetActive(true);
        else if (type == NOT_FOLLOWER) _notFollowerMessage?.SetActive(true);
    }

    /// <summary>
    /// Rows already destroyed along with their parents are skipped by the IsAlive check.
    /// </summary>
    protected override void OnDestroy() => ClearFriendList();
}
