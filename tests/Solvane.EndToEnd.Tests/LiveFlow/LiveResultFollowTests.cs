/*
 * Plays a live with a second player's card as support, then follows and unfollows that card's
 * owner from the result's growth page. Both players live on one server: the second is made first
 * and its client folder moved aside before the first starts. Each press is checked three ways: by
 * the message shown, by the button's new state and by lists asked from the server again. The
 * helpers turn callback requests into plain return values by stepping the game until the answer is
 * in.
 */
using GameData;
using Solvane.EndToEnd.Tests.Live;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Another player's card as the live's support, on the real server: the result's growth page follows its
/// owner and stops following again, and while followed the owner carries the follow mark in the support list.
/// </summary>
[Collection("startup road")]
public sealed class LiveResultFollowTests() : LivePlayTestBase("live-result-follow")
{
    private List<SupportData> Candidates()
    {
        // Null means not answered yet; an answer without a list becomes an empty one, so the wait
        // still ends.
        List<SupportData>? list = null;
        HttpApi.Instance.CardGetSupportCandidateList(BandFilterType.All, SupportSortType.Friend, AttributeType.Groove, r => list = r.support_list ?? []);
        Until(() => list is not null, "the support candidates");
        return list!;
    }

    private bool Follows(long userId)
    {
        List<long>? follows = null;
        HttpApi.Instance.FriendGetFollowList(true, r => follows = [.. (r.friends ?? []).Select(f => f.user_id)]);
        Until(() => follows is not null, "the follow list");
        return follows!.Contains(userId);
    }

    /// <summary>Presses the growth page's follow button and closes the message it answers with, returning that message.</summary>
    private string Press(LiveResultUserGrowthView view)
    {
        view.OnClickFollowButton();
        // The button's request must have finished too, or the lists read afterwards could still
        // show the old state.
        Until(() => Find<CommonDialog>() is { } d && UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect, "the follow message");
        var dialog = Find<CommonDialog>()!;
        var text = dialog._sceneParam!.textMain!;
        dialog.OnClickLargeOne();
        // Without this wait the next press could find the old dialog and return its text.
        Until(() => Find<CommonDialog>() is null && UIManager.ExistingInstance!.isTouchEnable, "the message closed");
        return text;
    }

    [Fact]
    public void The_result_follows_the_supports_owner_who_then_carries_the_follow_mark_and_stops_following_again()
    {
        // a second player, on a folder of its own, whose card the first is offered as support
        StartToFinishedHome(seed: 49, deviceModel: "E2E Follow B");
        // Read while this player's token is current; the first player's start replaces it.
        var second = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        Game.Stop();
        var client = Path.Combine(Game.Root, "client");
        Directory.Move(client, client + ".b");

        ReachHome(seed: 48);
        // Must follow ReachHome, which sets up the presentation; a held end would send no result
        // and the result screen would not come.
        _presentation.holdsEnd = false;
        var support = Candidates().First(c => c.user_id == second);
        // A real player with no follow yet, so the button starts at Follow.
        Assert.Equal((false, FollowType.None), (support.is_npc, (FollowType)support.follow_type));
        var setup = OpenBattle(support: support);
        var screen = PlayToResult(setup);
        PressNext(screen);
        Until(() => screen.page == LiveResultScene.Page.UserGrowth && !screen.isMoving && UIManager.ExistingInstance!.isTouchEnable, "the growth page");
        var view = Find<LiveResultUserGrowthView>()!;
        Assert.Equal(LiveResultUserGrowthView.FollowButtonType.Follow, view.followButtonType);

        Assert.Contains(LiveResultUserGrowthView.FollowedText, Press(view), StringComparison.Ordinal);
        Assert.Equal(LiveResultUserGrowthView.FollowButtonType.Cancel, view.followButtonType);
        Assert.True(Follows(support.user_id));
        // Matched by card as well as owner, since Single fails on a second match.
        var listed = Candidates().Single(c => c.user_id == support.user_id && c.user_card_id == support.user_card_id);
        Assert.Equal(FollowType.MySelf, (FollowType)listed.follow_type);
        Assert.Equal("Icon_Status_Follow", LiveSelectSupportListItem.GetFollowTypeIconName((FollowType)listed.follow_type));

        Assert.Contains(LiveResultUserGrowthView.UnfollowedText, Press(view), StringComparison.Ordinal);
        Assert.Equal(LiveResultUserGrowthView.FollowButtonType.Follow, view.followButtonType);
        Assert.False(Follows(support.user_id));
    }
}
