/*
 * Drives the friend list from a server answer to the rows on screen. An answer replaces the
 * players in UserDataManager.follows, ApplyStoredChoice copies them into _friendList and filters
 * and sorts that copy by the saved choice, and FriendScroll builds the rows from it. SetUp runs
 * this path for the first answer and GetFriendListData for the answer to a tab change. The held
 * players belong to one tab at a time, the one in _dispList, so that field has to be right before
 * an answer is processed.
 */
using System.Globalization;
using GameData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The friend list's logic: the tab shown (0 follows, 1 followers), its players sorted and filtered by the
/// stored choice, the counts against their limits, the sort dialog, the order button and the search.
/// </summary>
public sealed class FriendListController : Behaviour
{
    public const string FOLLOW_TEXT = "{0}/{1}";
    public const string SORT_SPRITE_TEXT = FriendSprites.SortTextFormat;
    public const string ORDER_SPRITE_NAME = FriendSprites.OrderFormat;
    /// <summary>
    /// Indexed by direction: SetOrderText takes 0 when _sortFlg is true and 1 when it is false, so
    /// the order of the two entries matters.
    /// </summary>
    public static readonly string[] ORDER_TEXT = ["Ascending", "Descending"];

    public List<FriendTabButton> _tabButtons = new();
    public UIButton? _searchButton;
    public UIButton? _sortButton;
    public UISprite? _sortSprite;
    public UIButton? _orderButton;
    public UISprite? _orderSprite;
    public FriendScroll? _friendScroll;
    public UILabel? _followLabel;
    public UILabel? _followerLabel;
    public TweenGroupPlayer? _inTweenGroup;

    /// <summary>
    /// A working copy of UserDataManager.follows. Filtering, sorting and reversing change only this
    /// list, so a player filtered out here is still held and can come back under another filter.
    /// </summary>
    private readonly List<FriendData> _friendList = new();
    private int _dispList;
    /// <summary>
    /// True means ascending. It is stored under FRIEND_LIST_ORDER as 1 or 0 and read back by
    /// ApplyStoredChoice.
    /// </summary>
    private bool _sortFlg = true;
    private CardSortLogic.SortParam _sortParam = new();

    /// <summary>The players shown, in display order.</summary>
    public IReadOnlyList<FriendData> friendList => _friendList;

    public int dispList => _dispList;

    public bool sortFlg => _sortFlg;

    public CardSortLogic.SortParam sortParam => _sortParam;

    /// <summary>
    /// The stored choice is applied before SetOrderText, because that is where _sortFlg gets its
    /// saved value; the other way round the button would show the field's initial direction.
    /// </summary>
    public void SetUp(FriendGetListResponse? response)
    {
        CreateFriendListData(response);
        ApplyStoredChoice();
        SetOrderText();
        if (_friendScroll is not null)
        {
            // Set before Setup, since each row copies this delegate while it is created; rows made
            // earlier would keep the old value.
            _friendScroll.onOpenProfile = OpenProfile;
            _friendScroll.Setup(_dispList, _friendList);
        }
        SetFollowLabel();
        SetFollowerLabel();
        for (var i = 0; i < _tabButtons.Count; i++)
        {
            _tabButtons[i].SetUp(i, this);
            _tabButtons[i].PlayTween(i == _dispList);
            // The shown tab cannot be pressed again, and OnTabButton also ignores a press for the
            // current type.
            _tabButtons[i].SetColliderEnable(i != _dispList);
        }
        Bind(_searchButton, OnSearch);
        Bind(_sortButton, OnSort);
        Bind(_orderButton, OnOrder);
        _inTweenGroup?.Play(0, null);
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        // Clearing first keeps one handler per button, so a second SetUp does not make one press
        // run the action twice.
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>Replaces the held players with the answer's, in order, and refreshes the shown tab's count.</summary>
    public void CreateFriendListData(FriendGetListResponse? res)
    {
        // A null answer leaves the held players as they were, while an answer whose friends list
        // is null empties them.
        if (res is not null && UserDataManager.ExistingInstance is { } users)
        {
            users.follows.Clear();
            foreach (var f in res.friends ?? [])
                if (f is not null) users.follows.Add(ToFriendData(f));
        }
        // The numbers come from the user's own record, not from the length of the list, so the
        // label does not change with the filter.
        if (_dispList == 0) SetFollowLabel();
        else SetFollowerLabel();
    }

    public static FriendData ToFriendData(FriendUserData f) => new()
    {
        userId = f.user_id,
        masterCardId = f.master_card_id,
        userName = f.name ?? string.Empty,
        userRank = f.rank,
        comment = f.comment,
        life = f.life,
        groove = f.groove,
        beat = f.beat,
        melody = f.melody,
        lastLoginTime = f.last_login_time,
        followType = (FollowType)f.follow_type,
        canFollow = f.is_follow,
        isUserRankMax = f.user_rank_cap_flg,
    };

    /// <summary>
    /// Refills the working list with every held player, unfiltered and in the answer's order.
    /// Without a UserDataManager it ends up empty.
    /// </summary>
    public void SetFriendList()
    {
        _friendList.Clear();
        if (UserDataManager.ExistingInstance is { } users) _friendList.AddRange(users.follows);
    }

    /// <summary>
    /// The stored filter, key and order over the held players. The filter is applied on opening as after a
    /// tab change, so the list always shows what the sort dialog offers as the current choice.
    /// </summary>
    private void ApplyStoredChoice()
    {
        SetFriendList();
        var prefs = PlayerPrefsManager.Instance;
        var sort = prefs.GetInt(PlayerPrefsInfo.FRIEND_LIST_SORT);
        // a key outside the table reads as the last-login order
        if (!CardSortLogic.sortFriendLabelDic.ContainsKey(sort))
        {
            Log.Warning($"friend list sort key {sort} is not defined; the last-login order is used");
            // Key 0 has to stay in sortFriendLabelDic, because the lookup just below would throw
            // without it.
            sort = 0;
        }
        _sortParam = new CardSortLogic.SortParam
        {
            filter = prefs.GetInt(PlayerPrefsInfo.FRIEND_LIST_FILTER),
            sort = sort,
            sortName = CardSortLogic.sortFriendLabelDic[sort],
        };
        // Only a stored 1 gives ascending; any other number reads as descending.
        _sortFlg = prefs.GetInt(PlayerPrefsInfo.FRIEND_LIST_ORDER) == 1;
        CardSortLogic.FriendFilter(_friendList, _sortParam.filter);
        CardSortLogic.FriendSort(_friendList, _sortFlg, (CardSortType)sort);
        SetSortText(_sortParam.sortName);
    }

    /// <summary>
    /// Follows the same order as SetUp but leaves the buttons, order sprite and entrance tween
    /// alone. The tabs light up here, after the answer, and not at the moment of the press.
    /// </summary>
    public void GetFriendListData(FriendGetListResponse? response)
    {
        CreateFriendListData(response);
        for (var i = 0; i < _tabButtons.Count; i++)
        {
            _tabButtons[i].PlayTween(i == _dispList);
            _tabButtons[i].SetColliderEnable(i != _dispList);
        }
        ApplyStoredChoice();
        _friendScroll?.CreateFriendList(_dispList, _friendList);
    }

    public void SetSortText(string text)
    {
        if (_sortSprite is not null) _sortSprite.spriteName = string.Format(CultureInfo.InvariantCulture, SORT_SPRITE_TEXT, text);
    }

    public void SetOrderText()
    {
        if (_orderButton is null) return;
        // The normal face names the current direction and the pressed face the one a press leads
        // to: with _sortFlg true they are Ascending and Descending.
        var shown = FriendSprites.Order(ORDER_TEXT[_sortFlg ? 0 : 1]);
        _orderButton.normalSprite = shown;
        _orderButton.pressedSprite = FriendSprites.Order(ORDER_TEXT[_sortFlg ? 1 : 0]);
        if (_orderSprite is not null) _orderSprite.spriteName = shown;
    }

    public void SetFollowLabel()
    {
        if (_followLabel is not null && UserDataManager.ExistingInstance?.user is { } u)
            _followLabel.text = string.Format(CultureInfo.InvariantCulture, FOLLOW_TEXT, u.followNum, u.followLimit);
    }

    public void SetFollowerLabel()
    {
        if (_followerLabel is not null && UserDataManager.ExistingInstance?.user is { } u)
            _followerLabel.text = string.Format(CultureInfo.InvariantCulture, FOLLOW_TEXT, u.followerNum, u.followerLimit);
    }

    /// <summary>
    /// Type 0 asks for the follows and any other type for the followers. Presses are dropped while
    /// a request is running, so a second answer cannot arrive for a different tab.
    /// </summary>
    public void OnTabButton(int type, UIButton? button)
    {
        if (HttpApi.Instance.isConnect || type == _dispList) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        // Changed before the request is sent, because CreateFriendListData and CreateFriendList
        // read it when the answer comes to pick the count label and the empty message.
        _dispList = type;
        var api = HttpApi.Instance;
        // The two calls are chained so that the list is filled only after UserGetCondition has
        // returned. The screen may have closed by then, hence the IsAlive check.
        api.FriendGetFollowList(type == 0, answer => api.UserGetCondition(() =>
        {
            if (this.IsAlive()) GetFriendListData(answer);
        }));
    }

    public void OnSearch()
    {
        // Touch stays off until the search dialog's Initialize turns it on again, which stops a
        // second press from opening another dialog.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        FriendSearchDialog.OpenDialog();
    }

    public void OnSort()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        // The dialog receives all held players, not the filtered rows, so a wider filter can bring
        // hidden ones back. It is a new list, so changes to it do not reach follows.
        var all = new List<FriendData>(UserDataManager.ExistingInstance?.follows ?? []);
        SortDialog.FriendSortOpen(SceneName.FriendListScene, all, _sortParam, _sortFlg, (list, choice) =>
        {
            // Without a list or a choice the rows, the current choice and the stored settings all
            // stay as they are.
            if (!this.IsAlive() || list is null || choice is null) return;
            _friendList.Clear();
            _friendList.AddRange(list);
            _sortParam = choice;
            var prefs = PlayerPrefsManager.Instance;
            // Only filter and key are saved here; the direction is passed to the dialog but
            // changes only in OnOrder.
            prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_FILTER, choice.filter);
            prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_SORT, choice.sort);
            prefs.Save();
            _friendScroll?.CreateFriendList(_dispList, _friendList);
            SetSortText(choice.sortName);
            SetOrderText();
        });
    }

    public void OnOrder()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        // The new direction is saved as well, so the next ApplyStoredChoice sorts the same way.
        // From true it becomes false, 0 is stored, and rows A, B, C turn into C, B, A.
        _sortFlg = !_sortFlg;
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_ORDER, _sortFlg ? 1 : 0);
        prefs.Save();
        // reversed as shown, not sorted again: a second press restores the exact order
        _friendList.Reverse();
        _friendScroll?.CreateFriendList(_dispList, _friendList);
        SetOrderText();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>A row's player: their play record, then their profile in place of the list.</summary>
    private static void OpenProfile(FriendData data) =>
        HttpApi.Instance.UserProfileGetPlayRecode(data.userId, answer =>
            UserProfileScene.ChangeScene(UserProfileScene.SceneParam.Profile.other, answer, data,
                static () => AppSceneManager.Instance.DeleteScene(SceneName.FriendListScene)));
}
