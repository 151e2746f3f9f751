/*
 * Pins the pure rules behind the social and takeover screens, each as a table of inputs and
 * results with no engine started. The follow rules come in two steps: LookOf turns a relation, the
 * follow limit and the permission to follow into a look and a kind of press, and Requested turns
 * the present relation into the one asked of the server. The other tables cover login ages, typed
 * text, experience, refusals and the expiry date. Messages and sprite names are compared exactly,
 * so a change of wording in the tested constants or literals shows up here.
 */
using GameData;
using Solvane.Game.Account.Social;
using Solvane.Game.Account.Takeover;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;
using static Solvane.Game.Account.Social.UserProfileFollow;

namespace Solvane.Game.Tests.Account.Social;

/// <summary>The tables of the friend list, the profile and the takeover dialogs.</summary>
public sealed class FriendRuleTests
{
    /// <summary>
    /// The largest whole unit is used and rounded down: 5 * 60 + 59 = 359 minutes reads 5時間前, and
    /// 29 days 23 hours is still 29日前. From exactly 30 days the text stops counting. The 0 row gets
    /// 40 extra seconds, which shows that a started minute also reads 0分前.
    /// </summary>
    [Theory]
    [InlineData(29 * 24 * 60 + 23 * 60, "29日前")]
    [InlineData(30 * 24 * 60, "30日以上前")]
    [InlineData(45 * 24 * 60, "30日以上前")]
    [InlineData(24 * 60, "1日前")]
    [InlineData(5 * 60 + 59, "5時間前")]
    [InlineData(59, "59分前")]
    [InlineData(0, "0分前")]
    [InlineData(-90, "0分前")] // a login after the device's clock reads as just now
    public void The_last_login_text_picks_days_hours_or_minutes(int minutes, string text) =>
        Assert.Equal(text, FriendListCell.LastLoginText(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(minutes == 0 ? 40 : 0)));

    /// <summary>
    /// A value outside the enum, here 7, falls back to the same sprite as None instead of failing.
    /// </summary>
    [Theory]
    [InlineData(FollowType.MySelf, "Icon_Status_Follow")]
    [InlineData(FollowType.Partner, "Icon_Status_Follower")]
    [InlineData(FollowType.Mutual, "Icon_Status_MutualF")]
    [InlineData(FollowType.None, "Icon_Status_Disabled")]
    [InlineData((FollowType)7, "Icon_Status_Disabled")]
    public void A_rows_tag_names_the_relation(FollowType type, string sprite) => Assert.Equal(sprite, FriendListCell.FollowSprite(type));

    /// <summary>
    /// A null text means the look carries no string key. The limit and the permission matter for
    /// None and Partner, where a press would add a follow; MySelf and Mutual already follow, so
    /// their button releases whatever the two flags say in these rows.
    /// </summary>
    public static TheoryData<FollowType, bool, bool, string, EStringTable?, string, Press> Follows => new()
    {
        // relation, at the follow limit, can be followed → icon, text, button, press
        { FollowType.None, false, true, FOLLOW_NONE_ICON_NAME, null, FOLLOW_BUTTON_ON_NAME, Press.Follow },
        { FollowType.None, true, true, FOLLOW_NONE_ICON_NAME, EStringTable.PRIFILE_FOLLOW4, FOLLOW_BUTTON_OUT_NAME, Press.Nothing },
        { FollowType.None, false, false, FOLLOW_NONE_ICON_NAME, EStringTable.PRIFILE_FOLLOW5, FOLLOW_BUTTON_OUT_NAME, Press.Nothing },
        { FollowType.Partner, false, true, FOLLOW_PARTNER_ICON_NAME, EStringTable.PRIFILE_FOLLOW2, FOLLOW_BUTTON_ON_NAME, Press.Follow },
        { FollowType.Partner, true, true, FOLLOW_PARTNER_ICON_NAME, EStringTable.PRIFILE_FOLLOW4, FOLLOW_BUTTON_OUT_NAME, Press.Nothing },
        { FollowType.Partner, false, false, FOLLOW_PARTNER_ICON_NAME, EStringTable.PRIFILE_FOLLOW5, FOLLOW_BUTTON_OUT_NAME, Press.Nothing },
        // releases stay possible at the limit
        { FollowType.MySelf, true, false, FOLLOW_MYSELF_ICON_NAME, EStringTable.PRIFILE_FOLLOW1, FOLLOW_BUTTON_OFF_NAME, Press.Release },
        { FollowType.Mutual, true, true, FOLLOW_MUTUAL_ICON_NAME, EStringTable.PRIFILE_FOLLOW3, FOLLOW_BUTTON_OFF_NAME, Press.Release },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void The_follow_widget_follows_the_table(FollowType type, bool atLimit, bool canFollow, string icon, EStringTable? text, string button, Press press) =>
        Assert.Equal(new Look(icon, text, button, press), LookOf(type, atLimit, canFollow));

    /// <summary>
    /// Unlike FollowSprite, which has a fallback icon, LookOf answers null here, so a caller has to
    /// handle having no look.
    /// </summary>
    [Fact]
    public void A_relation_outside_the_four_has_no_look() => Assert.Null(LookOf((FollowType)7, false, true));

    /// <summary>
    /// A press switches the player's own side and leaves the other player's follow alone: releasing
    /// a Mutual relation leaves Partner, not None.
    /// </summary>
    [Theory]
    [InlineData(FollowType.None, FollowType.MySelf)]
    [InlineData(FollowType.Partner, FollowType.Mutual)]
    [InlineData(FollowType.MySelf, FollowType.None)]
    [InlineData(FollowType.Mutual, FollowType.Partner)]
    public void A_press_asks_for_the_relation_after_it(FollowType now, FollowType asked) => Assert.Equal(asked, Requested(now));

    /// <summary>
    /// The second argument is the number of lines kept: with 2, "l1\nl2\nl3" loses its third line.
    /// Spaces, brackets and asterisks go, and so do the full-width space and the tilde, so a text
    /// made up of these alone becomes empty.
    /// </summary>
    [Theory]
    [InlineData("a (b) c*", 1, "abc")]
    [InlineData("one\ntwo", 1, "one")]
    [InlineData("l1\nl2\nl3", 2, "l1\nl2")]
    [InlineData("\u3000~ *", 1, "")]
    public void Typed_names_and_comments_are_cleaned_to_their_lines(string typed, int lines, string sent) =>
        Assert.Equal(sent, TypedNameCleaner.Clean(typed, lines));

    /// <summary>
    /// The result is the text, the cap mark and the bar's fill. 10 / 50 gives 0.2, 70 / 50 = 1.4 is
    /// held at 1, and a need of 0 gives an empty bar instead of a division by zero. At the cap the
    /// bar is empty because the mark takes over.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 50, "MAX", true, 0f)]
    [InlineData(false, 10, 50, "10/50", false, 0.2f)]
    [InlineData(false, 70, 50, "70/50", false, 1f)]
    [InlineData(false, 3, 0, "3/0", false, 0f)]
    public void The_experience_reads_max_at_the_cap_and_fills_otherwise(bool max, int exp, int need, string text, bool mark, float fill) =>
        Assert.Equal((text, mark, fill), UserProfile.ExpText(max, exp, need));

    /// <summary>
    /// Codes 23 and 600 share one message. 9003 stands for a code with no message of its own, and
    /// it is the row where the input step and the execution step differ.
    /// </summary>
    public static TheoryData<int, string, string> Refusals => new()
    {
        // result → the input's message, the execution's message
        { 23, TakeoverExecInputDialog.ErrorMessageForNoData, TakeoverExecInputDialog.ErrorMessageForNoData },
        { 600, TakeoverExecInputDialog.ErrorMessageForNoData, TakeoverExecInputDialog.ErrorMessageForNoData },
        { 601, TakeoverExecInputDialog.ErrorMessageForExpired, TakeoverExecInputDialog.ErrorMessageForExpired },
        { 604, TakeoverExecInputDialog.ErrorMessageForLocked, TakeoverExecInputDialog.ErrorMessageForLocked },
        { 9003, TakeoverExecInputDialog.ErrorMessageForOtherError, TakeoverExecCheckDialog.ErrorMessage },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_takeover_names_its_reason(int result, string info, string execution)
    {
        Assert.Equal(info, TakeoverExecInputDialog.RefusalOf(result, execution: false));
        Assert.Equal(execution, TakeoverExecInputDialog.RefusalOf(result, execution: true));
    }

    /// <summary>
    /// Null is the signal that the takeover went through, so result 1 must not fall into the
    /// message for other errors.
    /// </summary>
    [Fact]
    public void A_success_is_no_refusal() => Assert.Null(TakeoverExecInputDialog.RefusalOf(1, execution: true));

    /// <summary>
    /// Month, day and hour are not padded but the minute is: 9:05 on 5 March reads 3月5日9：05.
    /// </summary>
    [Theory]
    [InlineData(2017, 3, 5, 9, 5, "2017年3月5日9：05")]
    [InlineData(2026, 12, 28, 23, 59, "2026年12月28日23：59")]
    public void The_expiry_reads_with_a_full_width_colon_and_a_two_digit_minute(int y, int mo, int d, int h, int mi, string text) =>
        Assert.Equal(text, TakeoverCodePublishedDialog.LimitedText(new DateTime(y, mo, d, h, mi, 0, DateTimeKind.Local)));
}
