/*
 * Checks the header through the real interface manager and scene history: the stamina countdown,
 * the number labels and bars, the notice ticker, the screen titles, and the back and medal
 * buttons. A test first sets the player's values or notices, then calls MakeChrome, which shows
 * the given screens and creates the header from that data. After that it presses buttons or
 * changes state and lets frames or seconds pass before reading labels, history, sent calls and
 * played sounds. Tests that count calls or sounds clear those lists first, so that only the action
 * under test is left in them.
 */
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Header;

namespace Solvane.Game.Tests.Chrome;

public sealed class HeaderTests : ChromeTestBase
{
    /// <summary>
    /// Writes straight to the shared user data, so it has to run before MakeChrome: the header
    /// reads these values, and the first countdown tick changes them, while it is being set up.
    /// </summary>
    private void Player(int stamina, int max, int rest, int medal = 0, int gold = 0)
    {
        var u = Users.user;
        (u.stamina, u.staminaMax, u.restStaminaTime, u.freeMedal, u.gold) = (stamina, max, rest, medal, gold);
    }

    /// <summary>
    /// The tick takes one second off, so 185 becomes 184 and is drawn as 03-04. In the rows that
    /// start at 180, 360 or 0 it also adds a point, and a rest of 0 stays at 0 instead of going
    /// negative. Full stamina gives an empty text whatever the rest is.
    /// </summary>
    public static TheoryData<int, int, int, string, int> SetUpCountdowns => new()
    {
        // stamina, max, rest seconds → text after set-up, stamina after set-up
        { 10, 20, 185, "03-04", 10 },
        { 10, 20, 180, "02-59", 11 },
        { 10, 20, 360, "05-59", 11 },
        { 18, 20, 0, "00-00", 19 },
        { 20, 20, 100, "", 20 },
    };

    [Theory]
    [MemberData(nameof(SetUpCountdowns))]
    public void The_first_tick_runs_during_set_up(int now, int max, int rest, string text, int after)
    {
        Player(now, max, rest);
        MakeChrome(SceneName.HomeScene);
        Assert.Equal(text, Header.staminaTime);
        Assert.Equal(text, Header._userStaminaTime!.numberText);
        Assert.Equal(after, Users.user.stamina);
    }

    /// <summary>
    /// The set-up tick already turns 17 into 18. The tick that reaches 20 still draws 00-00; only
    /// the next one finds the stamina full, blanks the text and ends the countdown.
    /// </summary>
    [Fact]
    public void At_zero_below_full_a_point_comes_every_second_until_full_and_then_the_ticks_end()
    {
        Player(17, 20, 0);
        MakeChrome(SceneName.HomeScene);
        Assert.Equal(18, Users.user.stamina);
        Run(1.0);
        Assert.Equal((19, "00-00"), (Users.user.stamina, Header.staminaTime));
        Run(1.0);
        Assert.Equal((20, "00-00"), (Users.user.stamina, Header.staminaTime));
        Run(1.0);
        Assert.Equal((20, ""), (Users.user.stamina, Header.staminaTime));
        // With the rest at 0, a countdown still running would add a point on each of the next
        // three seconds.
        Users.user.stamina = 5;
        Run(3.0);
        Assert.Equal(5, Users.user.stamina); // a later drop does not restart the countdown
    }

    [Fact]
    public void The_countdown_counts_down_one_second_a_tick_and_ends_with_the_header()
    {
        Player(10, 20, 185);
        MakeChrome(SceneName.HomeScene);
        Run(2.0);
        Assert.Equal("03-02", Header.staminaTime);
        // The countdown stands at 182 here, so 200 more seconds would carry it past 180 and add a
        // point if the ticks outlived the header.
        Ui.DeleteHeaderFooter();
        Run(200.0);
        Assert.Equal(10, Users.user.stamina);
        Assert.Empty(engine.Exceptions);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    public void Medals_and_gold_are_drawn_with_thousands_separators(int value, string text)
    {
        Player(20, 20, 0, medal: value, gold: value);
        MakeChrome(SceneName.HomeScene);
        Assert.Equal(text, Header._userMedal!.numberText);
        Assert.Equal(text, Header._userGold!.numberText);
    }

    /// <summary>
    /// Over-full experience such as 300 of 100 is held at 1. A need of 0 counts as full once there
    /// is experience, while 0 of 0 stays empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(50, 100, 0.5f)]
    [InlineData(5, 0, 1f)] // rank at its cap
    [InlineData(300, 100, 1f)]
    public void The_experience_bar_is_clamped(int exp, int needExp, float fill) =>
        Assert.Equal(fill, HeaderController.ExperienceFill(exp, needExp, 1f), 3);

    /// <summary>
    /// A maximum of zero cannot serve as a divisor, so the bar needs a defined fill for it.
    /// </summary>
    [Fact]
    public void A_stamina_maximum_of_zero_draws_an_empty_bar()
    {
        Player(0, 0, 0);
        MakeChrome(SceneName.HomeScene);
        Assert.Equal(0f, Header._userStaminaBar!.fillAmount);
    }

    public static TheoryData<int[], string[]> TickerOrders => new()
    {
        { [1, 2, 3], ["n1", "n2", "n3", "n1"] },
        { [3, 1], ["n1", "n3", "n1"] },
        { [], [""] },
    };

    [Theory]
    [MemberData(nameof(TickerOrders))]
    public void The_ticker_shows_its_rows_in_ascending_priority_and_wraps(int[] priorities, string[] shown)
    {
        Notices(priorities.Select(p => Ticker(p, "n" + p)).ToArray());
        MakeChrome(SceneName.HomeScene);
        var seen = new List<string> { Header._homeInfoText!.text };
        var start = Header._homeInfoText.transform.localPosition;
        // Only changes of text are recorded, beginning with the one shown after set-up. The loop
        // stops once enough texts are seen, or after 1800 frames, so a stalled ticker fails the
        // comparison below instead of hanging the test.
        for (var frame = 0; frame < 60 * 30 && seen.Count < shown.Length; frame++)
        {
            Step();
            if (Header._homeInfoText.text != seen[^1]) seen.Add(Header._homeInfoText.text);
        }
        Assert.Equal(shown, seen);
        if (priorities.Length == 0) Assert.Equal(start, Header._homeInfoText.transform.localPosition); // an empty ticker stays still
    }

    [Fact]
    public void A_repeated_priority_keeps_the_first_row_and_a_line_naming_no_screen_is_skipped()
    {
        // The scene name "5" is here because .NET enum parsing accepts numeric strings; a number
        // must be turned down just like an unknown name.
        Notices(Ticker(2, "first"), Ticker(2, "second"), Line("NoSuchScene", "t", "x"), Line("5", "t", "x"));
        MakeChrome(SceneName.HomeScene);
        Assert.Equal("first", Header._homeInfoText!.text);
        Assert.Equal(["first"], Users.server.homeInfo.Values);
        Assert.Empty(Users.server.otherInfo);
        Assert.Contains(log.Texts, t => t.Contains("repeats ticker priority 2", StringComparison.Ordinal));
        Assert.Contains(log.Texts, t => t.Contains("names no screen (NoSuchScene)", StringComparison.Ordinal));
    }

    [Fact]
    public void The_profile_screen_shows_its_first_line_for_the_own_profile_and_the_second_for_another()
    {
        // The profile text holds two lines split at the line break: the first is for the player's
        // own profile, the second for another's. The flag passed to ShowBackButton picks between
        // them, with true meaning another's.
        Notices(Line(nameof(SceneName.UserProfileScene), "プロフィール", "own line\nother line"), Line(nameof(SceneName.FriendListScene), "フレンド", "friends"));
        MakeChrome(SceneName.HomeScene);
        Header.ShowBackButton(SceneName.UserProfileScene, false);
        Step();
        Assert.Equal(("プロフィール", "own line"), (Header._sceneTitleLabel!.text, Header._sceneTitleSubLabel!.text));
        Assert.True(Header.isSceneLook && Header._backButton!.activeSelf && !Header._homeInfo!.activeSelf);

        // the same scene again, not another's: nothing changes
        Header._sceneTitleSubLabel.text = "kept";
        // The label was overwritten by hand as a probe: a redraw would put "own line" back.
        Header.ShowBackButton(SceneName.UserProfileScene, false);
        Step();
        Assert.Equal("kept", Header._sceneTitleSubLabel.text);

        Header.ShowBackButton(SceneName.FriendListScene, false);
        Header.ShowBackButton(SceneName.UserProfileScene, true);
        Step();
        Assert.Equal(("プロフィール", "other line"), (Header._sceneTitleLabel.text, Header._sceneTitleSubLabel.text));

        // back from another's profile: the screen it was opened from shows its own texts again, though it is the one recorded
        Header.ShowBackButton(SceneName.FriendListScene, false);
        Step();
        Assert.Equal(("フレンド", "friends"), (Header._sceneTitleLabel.text, Header._sceneTitleSubLabel.text));
        // Both calls name the same scene, so the change of flag alone has to bring the own line
        // back.
        Header.ShowBackButton(SceneName.UserProfileScene, true);
        Header.ShowBackButton(SceneName.UserProfileScene, false);
        Step();
        Assert.Equal("own line", Header._sceneTitleSubLabel.text);

        // No notice names this screen, so both labels are emptied rather than left with the
        // previous screen's texts.
        Header.ShowBackButton(SceneName.CardDeckCustomScene, false);
        Step();
        Assert.Equal(("", ""), (Header._sceneTitleLabel.text, Header._sceneTitleSubLabel.text));
    }

    [Fact]
    public void A_title_change_plays_only_for_a_new_sprite_of_the_table()
    {
        MakeChrome(SceneName.HomeScene);
        Header.ChangeTitle(SceneName.BackgroundScene);
        Header.ChangeTitle(SceneName.HomeScene);
        Assert.Equal("Text_Title_Home", Header.nowTitle);
        Header.ChangeTitle(SceneName.CardChoiceScene);
        // The new sprite goes to the second title at once, and the first title holds it once the
        // change has played.
        Assert.Equal("Text_Title_Card", Header._homeTitleB!.spriteName);
        Run(0.5);
        Assert.Equal("Text_Title_Card", Header._homeTitleA!.spriteName);
    }

    [Theory]
    [InlineData(SceneName.HomeScene, true)]
    [InlineData(SceneName.HomeEventScene, true)]
    [InlineData(SceneName.ScenarioTopScene, false)]
    public void A_back_step_goes_one_entry_back_and_fetches_stamina_first_when_going_home(SceneName previous, bool fetches)
    {
        MakeChrome(SceneName.HomeScene);
        // Go unloads the screen it leaves but keeps its history entry, so the back step has to
        // load the previous screen again.
        if (previous != SceneName.HomeScene) Go(previous);
        Go(SceneName.CardDeckCustomScene);
        Header.ShowBackButton(SceneName.CardDeckCustomScene, false);
        sent.Clear();
        effects.Played.Clear();

        Header.OnBack();
        StepUntil(() => Loaded(SceneName.CardDeckCustomScene) == 0);
        Step(2);

        Assert.Equal(fetches ? [ApiName.user_get_stamina] : [], sent.Select(s => s.Api));
        Assert.Equal(previous == SceneName.HomeScene ? [previous] : [SceneName.HomeScene, previous], History);
        Assert.Equal(1, Loaded(previous));
        Assert.Equal([CommonSe.cancel], effects.Played);
        // The event home counts as home for the stamina fetch, yet it keeps the back-button look;
        // only HomeScene itself drops it.
        Assert.Equal(previous != SceneName.HomeScene, Header.isSceneLook);
    }

    [Fact]
    public void A_back_override_runs_once_in_place_of_the_step_after_the_stamina_fetch()
    {
        MakeChrome(SceneName.HomeScene);
        Go(SceneName.ScenarioTopScene);
        var runs = 0;
        Header.onClickBack = () => runs++;
        sent.Clear();

        Header.OnBack();
        StepUntil(() => runs == 1);
        // The extra frames give a second run, or a real back step, time to show up.
        Step(5);
        Assert.Equal([ApiName.user_get_stamina], sent.Select(s => s.Api));
        Assert.Equal([SceneName.HomeScene, SceneName.ScenarioTopScene], History);

        // The override was used up by the first press, so this one takes the normal step and the
        // run count stays at 1.
        Header.OnBack();
        StepUntil(() => Loaded(SceneName.ScenarioTopScene) == 0);
        Assert.Equal(1, runs);
        Assert.Equal([SceneName.HomeScene], History);
    }

    [Fact]
    public void A_back_step_without_a_screen_below_does_nothing_and_leaves_touch_enabled()
    {
        MakeChrome(SceneName.HomeScene);
        Header.OnBack();
        Step(5);
        Assert.Equal([SceneName.HomeScene], History);
        // An early exit must not leave touch switched off, or the player could press nothing
        // afterwards.
        Assert.True(Ui.isTouchEnable);
        Assert.Empty(effects.Played);
        Assert.Contains(log.Texts, t => t.Contains("nothing to go back to", StringComparison.Ordinal));
    }

    [Fact]
    public void A_back_step_to_a_screen_not_built_stops_there_without_sound_or_touch_change()
    {
        MakeChrome(SceneName.HomeScene);
        var arg = new object();
        // The test catalogue does not build this screen, so its entry is put into the history by
        // hand. The step then ends at SceneRoadEnd with the very argument object of that entry,
        // and the history keeps all three entries.
        Scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.GachaSelectScene, arg));
        Show(SceneName.ScenarioTopScene);
        sent.Clear();

        Header.OnBack();
        Step(5);
        Assert.Equal(SceneName.GachaSelectScene, SceneRoadEnd.Reached);
        Assert.Same(arg, SceneRoadEnd.ReachedArgument);
        Assert.Equal([SceneName.HomeScene, SceneName.GachaSelectScene, SceneName.ScenarioTopScene], History);
        Assert.True(Ui.isTouchEnable);
        Assert.Empty(effects.Played);
        Assert.Empty(sent);
    }

    [Fact]
    public void The_medal_button_opens_the_medal_purchase_and_the_medal_override_replaces_it()
    {
        MakeChrome(SceneName.HomeScene);
        sent.Clear();
        Header.medalDigOpen();
        StepUntil(() => sent.Count == 2);
        Assert.Equal([ApiName.shop_get_user_medal_shop, ApiName.user_chk_purchase], sent.Select(s => s.Api));
        Assert.Equal([CommonSe.decide], effects.Played);
        sent.Clear();
        effects.Played.Clear();
        // Frames pass and touch is enabled by hand, so that the state left by the first purchase
        // does not decide the second press.
        Step(30);
        Ui.SetTouchEnable(true);

        var medal = 0;
        Header.onClickMedal = () => medal++;
        // The override runs within the call itself, so no frames are stepped before the count is
        // read. The sound still plays, but no shop call is sent.
        Header.medalDigOpen();
        Assert.Equal(1, medal);
        Assert.Equal([CommonSe.decide], effects.Played);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_second_create_only_refreshes_the_values()
    {
        Player(10, 20, 185, gold: 5);
        MakeChrome(SceneName.HomeScene);
        var header = Header;
        Users.user.gold = 12345;
        // The header already exists, so this call keeps the same instance and redraws the changed
        // gold at once, without a frame in between.
        Ui.CreateHeaderFooter();
        Assert.Same(header, Header);
        Assert.Equal("12,345", Header._userGold!.numberText);
    }
}
