/*
 * Drives the friend list, a sample's profile and the player's own profile by calling their button
 * handlers, then compares the widgets with the player data. Each test starts under its own device
 * name, moves from home through the shared helpers, and waits with Until for the expected scene
 * together with Idle before it reads the state a transition leaves. Scenes replace one another, so
 * a scene or controller reference has to be fetched again after a move. A follow raises two
 * dialogs in turn: Confirm answers the question, and CloseMessage then reads and closes the
 * result.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Social;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Protocol.Records;

namespace Solvane.EndToEnd.Tests.Social;

/// <summary>
/// The friend list and the profiles of a finished player on the release road, against the real embedded
/// server and the reduced pack, whose forty sample players the server seeds.
/// </summary>
[Collection("startup road")]
public sealed class FriendRoadTests() : StartupRoadTestBase("friends")
{
    /// <summary>
    /// Both halves are needed: a scene can already be found while its request is still running or
    /// its input still locked, and a press or an assertion then would come too early.
    /// </summary>
    private static bool Idle => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Leaves the scene free of a help dialog. It does nothing when none came up, so it can follow
    /// every scene opening, a repeated one included.
    /// </summary>
    private void CloseHelpIfShown()
    {
        // The help is looked for once, without a wait, so it gets these steps to appear first.
        // Looked for at once, it could open later, over the test's next press.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is null) return;
        Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
        Find<TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<TutorialFirstTransitionDialog>() is null && Idle, "the help closed");
    }

    /// <summary>
    /// Needs the home scene on screen. Waiting for home to be gone as well as for the list to be
    /// set up keeps the two scenes from overlapping when the caller continues.
    /// </summary>
    private FriendListScene OpenFromHome()
    {
        Find<HomeScene>()!.FriendIconPush();
        Until(() => Find<FriendListScene>() is { isSetUp: true } && Find<HomeScene>() is null && Idle, "the friend list");
        CloseHelpIfShown();
        return Find<FriendListScene>()!;
    }

    /// <summary>
    /// Opens nothing itself: the caller has just pressed a list row, the search button or the
    /// menu's profile button, and this waits for whichever profile results.
    /// </summary>
    private UserProfileScene ProfileUp()
    {
        Until(() => Find<UserProfileScene>()?.IsInitialized == true && Find<FriendListScene>() is null && Idle, "the profile");
        CloseHelpIfShown();
        return Find<UserProfileScene>()!;
    }

    private void Confirm(string what)
    {
        Until(() => Find<CommonDialog>() is not null && Idle, what);
        var dialog = Find<CommonDialog>()!;
        dialog.OnClickLargeRight();
        // A result message may replace the question at once, so waiting for no dialog at all could
        // hang. A different instance counts as closed too, and is left for CloseMessage.
        Until(() => Find<CommonDialog>() is null || !ReferenceEquals(Find<CommonDialog>(), dialog), what + " closed");
    }

    /// <summary>
    /// Takes the text before the press, since the dialog is gone afterwards, and returns it so that
    /// the caller can compare it or ignore it.
    /// </summary>
    private string CloseMessage(string what)
    {
        Until(() => Find<CommonDialog>() is not null && Idle, what);
        var dialog = Find<CommonDialog>()!;
        // the text as given, without the dialog's colour wrap
        var text = (dialog._sceneParam?.textMain ?? "").Replace(CommonDialog.ColorOpen, "", StringComparison.Ordinal).Replace(CommonDialog.ColorClose, "", StringComparison.Ordinal);
        dialog.OnClickLargeOne();
        Until(() => Find<CommonDialog>() is null && Idle, what + " closed");
        return text;
    }

    [Fact]
    public void Three_samples_follow_a_new_player_and_a_follow_back_from_a_profile_shows_as_mutual_in_the_list()
    {
        StartToFinishedHome(61, "E2E Friends 1");
        var list = OpenFromHome();
        var controller = list.controller!;
        // A new player follows nobody, so the follow tab opens empty with its notice, while the
        // three samples that follow the player appear under the follower tab, number 1.
        Assert.Empty(controller.friendList);
        Assert.True(Find<FriendScroll>()!._notFollowMessage!.activeSelf);
        Assert.Equal($"0/{UserDataManager.Instance!.user.followLimit}", controller._followLabel!.text);

        controller.OnTabButton(1, null);
        Until(() => controller.dispList == 1 && controller.friendList.Count == 3 && Idle, "the follower tab");
        Assert.All(controller.friendList, static f => Assert.Equal(FollowType.Partner, f.followType));
        Assert.Equal($"3/{UserDataManager.Instance!.user.followerLimit}", controller._followerLabel!.text);
        var rows = Find<FriendScroll>()!.cells;
        Assert.Equal(3, rows.Count);
        Assert.All(rows, static r => Assert.EndsWith("前", r._lastLoginTime!.text));
        // The row's own data object is kept, because the check after the follow reads this same
        // instance: it has to turn from Partner to Mutual without the list being loaded again.
        var sample = rows[0]._friendData!;
        rows[0].OnCell(sample);

        var profile = ProfileUp();
        Assert.Equal(sample.userName, profile._myProfile!._userName!.text);
        Assert.False(profile._myProfile._expBase!.activeSelf);
        var follow = profile._myProfileFollow!;
        Assert.Equal(NetTexts.Get(EStringTable.PRIFILE_FOLLOW2), follow._followLabel!.text);
        follow.OnPushButton();
        Confirm("the follow question");
        Assert.Equal(NetTexts.Get(EStringTable.FOLLOW_SUCCESS), CloseMessage("the follow's result"));
        Assert.Equal(FollowType.Mutual, sample.followType);
        Assert.Equal(NetTexts.Get(EStringTable.PRIFILE_FOLLOW3), follow._followLabel.text);
        Assert.Equal("Icon_Status_MutualF", follow._spriteFolloeIcon!.spriteName);

        UIManager.Instance!.header!.OnBack();
        Until(() => Find<FriendListScene>() is { isSetUp: true } && Find<UserProfileScene>() is null && Idle, "the list again");
        list = Find<FriendListScene>()!;
        // One entry, not the three of the follower tab that was left: coming back shows the follow
        // tab, now holding the sample just followed.
        Assert.Equal([sample.userId], list.controller!.friendList.Select(static f => f.userId));
        Assert.Equal("Icon_Status_MutualF", Find<FriendScroll>()!.cells[0]._followStatus!.spriteName);
        Assert.Equal($"1/{UserDataManager.Instance!.user.followLimit}", list.controller._followLabel!.text);
    }

    [Fact]
    public void A_search_finds_a_sample_to_follow_and_the_own_code_is_refused()
    {
        StartToFinishedHome(62, "E2E Friends 2");
        var list = OpenFromHome();
        list.controller!.OnSearch();
        Until(() => Find<FriendSearchDialog>() is not null && Idle, "the search");
        var search = Find<FriendSearchDialog>()!;
        search._inputArea!.value = UserDataManager.Instance!.user.friendCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        search.OnSearch();
        Assert.Equal(NetTexts.Get(EStringTable.FRIEND_ERROR_WIN2), CloseMessage("the own code's refusal"));
        Assert.NotNull(Find<FriendSearchDialog>());

        search._inputArea.value = "900000010";
        search.OnSearch();
        var profile = ProfileUp();
        Assert.Null(Find<FriendSearchDialog>());
        Assert.EndsWith("（サンプル）", profile._myProfile!._userName!.text);
        Assert.StartsWith("サンプルプレイヤーです。", profile._myProfile._userComment!.text);
        profile._myProfileFollow!.OnPushButton();
        Confirm("the follow question");
        CloseMessage("the follow's result");
        // This sample does not follow the player, so the follow stays one-sided as MySelf, where
        // following back a Partner gives Mutual.
        Assert.Equal(FollowType.MySelf, profile.sceneParam.userData!.followType);
        Assert.Equal(1, UserDataManager.Instance.user.followNum);
    }

    [Fact]
    public void The_own_profile_takes_a_name_refuses_a_colour_code_and_an_empty_one_and_keeps_a_two_line_comment_after_a_restart()
    {
        StartToFinishedHome(63, "E2E Friends 3");
        UIManager.Instance!.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is { } && Idle, "the menu");
        Find<MenuDialog>()!.OnProfileButton();
        var profile = ProfileUp();
        var page = profile._myProfile!;
        Assert.False(profile._myProfileFollow!.gameObject.activeSelf);

        page._nameInput!.Select();
        // pasted on two lines, as the keyboard hands it over: the first line
        page._nameInput.value = "";
        // Insert passes the text through the input as a paste does, so the cut at the line break
        // is tested: "xy\r\nz" leaves "xy".
        page._nameInput.Insert("xy\r\nz");
        page.OnSetUserName();
        Until(() => Idle && page.lastName == "xy", "the first line of the name");
        Assert.Equal("xy", UserDataManager.Instance!.user.name);

        // Spaces, brackets and the asterisk are stripped before the name is sent, so "a (b) c*"
        // becomes "abc".
        page._nameInput.value = "a (b) c*";
        page.OnSetUserName();
        Until(() => Idle && page.lastName == "abc", "the name taken");
        Assert.Equal("abc", UserDataManager.Instance.user.name);

        page._nameInput.value = "[ff0000]x";
        page.OnSetUserName();
        Assert.Equal(NetTexts.Get(EStringTable.NG_WORD_WIN), CloseMessage("the refused word"));
        // A refused word stays in the selected field for correction, and the stored name is
        // untouched. The empty name below behaves differently: the field goes back to the last
        // name.
        Assert.True(page._nameInput.isSelected);
        Assert.Equal("[ff0000]x", page._nameInput.value);
        Assert.Equal("abc", UserDataManager.Instance.user.name);

        // Nothing is left of " * " after cleaning, so it counts as empty although characters were
        // typed.
        page._nameInput.value = " * ";
        page.OnSetUserName();
        Assert.Equal(NetTexts.Get(EStringTable.PLAYER_CONFIRM03), CloseMessage("the empty name"));
        Assert.Equal("abc", page._nameInput.value);

        // a name that cleans to the current one sends nothing
        page._nameInput.value = "a b c";
        page.OnSetUserName();
        Assert.False(HttpApi.Instance.isConnect);
        Assert.Null(Find<CommonDialog>());
        Assert.Equal("abc", page._nameInput.value);

        page._commentInput!.Select();
        // Spaces go and lines past the second are dropped: three lines of two words each end as
        // "lineone\nlinetwo".
        page._commentInput.value = "line one\nline two\nline three";
        page.OnSetComment();
        Until(() => Idle && page.lastComment == "lineone\nlinetwo", "the comment taken");
        // an empty comment is not sent: the last one comes back without a message
        page._commentInput.value = " ";
        page.OnSetComment();
        Assert.False(HttpApi.Instance.isConnect);
        Assert.Null(Find<CommonDialog>());
        Assert.Equal("lineone\nlinetwo", page._commentInput.value);

        // a restart reads both from the server
        StartToFinishedHome(64, "E2E Friends 3");
        UIManager.Instance!.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is { } && Idle, "the menu");
        Find<MenuDialog>()!.OnProfileButton();
        // The earlier profile belongs to the run before the restart, so the variable is pointed at
        // the new scene. The same device name brings back the same player.
        profile = ProfileUp();
        Assert.Equal(("abc", "lineone\nlinetwo"), (profile._myProfile!._userName!.text, profile._myProfile._userComment!.text));
    }

    [Fact]
    public void The_stored_filter_holds_on_opening_and_after_a_tab_change_and_the_order_button_reverses_exactly()
    {
        StartToFinishedHome(65, "E2E Friends 4");
        // the three greeting samples followed back first, so both tabs hold them
        var api = HttpApi.Instance;
        var done = false;
        api.FriendGetFollowList(false, answer =>
        {
            // Counts the answers still due. With three samples it falls 2, 1, 0, and done turns
            // true at the last one, so the wait covers every follow, not just the first.
            var left = answer.friends!.Count;
            foreach (var f in answer.friends)
                api.SetFollow(FriendListController.ToFriendData(f), FollowType.Mutual, () => done = --left == 0, null);
        });
        Until(() => done && Idle, "the samples followed back");
        var prefs = PlayerPrefsManager.Instance;
        // Stored before the list is opened, since the test is about the scene applying these
        // values on opening.
        prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_FILTER, 1);
        prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_SORT, 1);
        prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_ORDER, 1);

        var controller = OpenFromHome().controller!;
        // the samples lead with cards of the bands in turn: the band filter keeps band 1's leaders only
        var ofBand1 = UserDataManager.Instance!.follows.Count(static f => CardSortLogic.BandCodeOf(f.masterCardId) == "001");
        // Of the three samples at least one must pass the filter and at least one must drop out.
        // With 0 or 3 matches the checks below would hold even for a broken filter.
        Assert.InRange(ofBand1, 1, 2);
        Assert.Equal(ofBand1, controller.friendList.Count);
        Assert.All(controller.friendList, static f => Assert.Equal("001", CardSortLogic.BandCodeOf(f.masterCardId)));
        // The filter narrows the displayed list alone: the player data and the count on the label
        // still cover all three.
        Assert.Equal(3, UserDataManager.Instance!.follows.Count);
        Assert.Equal("3/" + UserDataManager.Instance.user.followLimit, controller._followLabel!.text);

        controller.OnTabButton(0, null);
        Assert.False(HttpApi.Instance.isConnect); // the tab already shown sends nothing
        controller.OnTabButton(1, null);
        Until(() => controller.dispList == 1 && Idle, "the follower tab");
        // Both tabs hold the same three players, so the same filter must leave the same number.
        Assert.Equal(ofBand1, controller.friendList.Count);

        prefs.SetInt(PlayerPrefsInfo.FRIEND_LIST_FILTER, 0);
        controller.OnTabButton(0, null);
        Until(() => controller.dispList == 0 && controller.friendList.Count == 3 && Idle, "the follow tab unfiltered");
        // sort key 1, the rank, ascending: the lowest first
        Assert.Equal(controller.friendList.Select(static f => f.userRank).Order(), controller.friendList.Select(static f => f.userRank));
        // Copied to a list now, because a lazy query would be evaluated after OnOrder and could
        // read the new order.
        var before = controller.friendList.Select(static f => f.userId).ToList();
        controller.OnOrder();
        // Compared by id, not rank, so that ties count: two players of equal rank must swap places
        // too, which a fresh stable sort by descending rank would not do.
        Assert.Equal(Enumerable.Reverse(before), controller.friendList.Select(static f => f.userId));
        Assert.Equal(0, prefs.GetInt(PlayerPrefsInfo.FRIEND_LIST_ORDER));
        controller.OnOrder();
        Assert.Equal(before, controller.friendList.Select(static f => f.userId));
    }
}
