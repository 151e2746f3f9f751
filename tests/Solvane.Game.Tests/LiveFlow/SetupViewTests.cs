/*
 * Checks the live setup screen's parts: the start button's stamina labels, the deck view's paging
 * by drag, and the support view's skill text. The helpers build each component on a bare
 * GameObject, wire its widgets by hand and call SetUp last, because SetUp draws from the user data
 * and widgets present at that moment. Paging tests then send OnDragStart, OnDrag and OnDragEnd as
 * the input system would and read the selected index, the dots and the band name. Button tests
 * call OnPush and step frames to see whether a dialog appears.
 */
using System.Numerics;
using GameData;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Prepare.SetupViews;
using Solvane.Game.Tests.Net;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class SetupViewTests : NetTestBase
{
    private static T Widget<T>(GameObject parent, string name) where T : UIWidget, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    private static UILabel Label(GameObject parent, string name) => Widget<UILabel>(parent, name);

    // ---- start button ----

    private LiveStartButton Button(int stamina, int need)
    {
        // The stamina is written before SetUp, which computes the first label texts from it.
        Users.user.stamina = stamina;
        var go = new GameObject("start");
        var button = go.AddComponent<LiveStartButton>();
        (button.BeforeSP, button.AfterSP) = (Label(go, "before"), Label(go, "after"));
        button.SetUp(need);
        return button;
    }

    [Fact]
    public void Too_little_stamina_shows_a_red_zero_and_a_press_explains_it_instead_of_starting()
    {
        var button = Button(stamina: 5, need: 10);
        // SPValue keeps the true difference, 5 - 10 = -5, while the label stops at 0. A shortage
        // can therefore be told from an exact fit, which also reads "0".
        Assert.Equal(("5", "0", -5), (button.BeforeSP!.text, button.AfterSP!.text, button.SPValue));
        Assert.Equal(LiveStartButton.ShortColor, button.AfterSP.color);
        button.OnPush();
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        StepUntil(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null);
        Assert.Contains(GameObject.FindFirstObjectByType<CommonDialog>()!.GetComponentsInChildren<UILabel>(true), l => l.text.Contains("[20]", StringComparison.Ordinal));
    }

    [Fact]
    public void Enough_stamina_starts_and_the_labels_follow_recovery_each_frame()
    {
        var button = Button(stamina: 10, need: 10);
        Assert.Equal(("10", "0"), (button.BeforeSP!.text, button.AfterSP!.text));
        // 10 - 10 leaves 0 but is no shortage, so the label stays white.
        Assert.Equal(Color.white, button.AfterSP.color);
        Users.user.stamina = 13;
        // SetUp is not called again: one frame is enough for the labels to pick up the new
        // stamina, 13 - 10 = 3.
        Step();
        Assert.Equal(("13", "3"), (button.BeforeSP.text, button.AfterSP.text));
        button.OnPush();
        Assert.Equal(CommonSe.live_start, effects.Played[^1]);
        // A few frames pass first, so that a dialog wrongly opened by the press would have time to
        // show up.
        Step(3);
        Assert.Null(GameObject.FindFirstObjectByType<CommonDialog>());
    }

    // ---- deck view ----

    private LiveSetupPlayerView View(int decks)
    {
        // Deck ids count from 1 while the selected index counts from 0, so page 0 shows "deck 1".
        Users.deck = Enumerable.Range(1, decks).Select(i => new DeckData { id = i, name = "deck " + i }).ToList();
        var go = new GameObject("view");
        var view = go.AddComponent<LiveSetupPlayerView>();
        for (var i = 0; i < decks; i++)
        {
            // as a template draws them: the first page lit
            var sprite = Widget<UISprite>(go, "dot" + i);
            sprite.spriteName = i == 0 ? view.DotName_Active : view.DotName_None;
            view.Dot.Add(sprite);
        }
        view.BandName = Label(go, "band");
        view.SetUp(new LiveSetupData());
        return view;
    }

    /// <summary>
    /// Turns the dots into a string such as "-A-", which checks in one comparison that the right
    /// dot is lit and the others are not.
    /// </summary>
    private static string Dots(LiveSetupPlayerView view) => string.Concat(view.Dot.Select(d => d.spriteName == view.DotName_Active ? "A" : "-"));

    /// <summary>
    /// Movements of one drag add up, and the page turns only when the sum goes beyond 10 in either
    /// direction: -4 and -6.5 make -10.5 and turn it, exactly 10 does not. Left leads to the next
    /// page, right to the previous one, wrapping at the ends.
    /// </summary>
    public static TheoryData<float[], int> Drags => new()
    {
        { [-10f], 0 },              // exactly the distance: no page
        { [-4f, -6.5f], 1 },        // the sum past it: the next page
        { [-500f], 1 },
        { [-300f, -300f], 1 },      // one drag turns one page however far it goes
        { [10.5f], 2 },             // to the right from the first page: the last
        { [10f], 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_past_its_distance_turns_exactly_one_page(float[] moves, int page)
    {
        var view = View(decks: 3);
        view.OnDragStart();
        foreach (var x in moves) view.OnDrag(new Vector2(x, 0));
        view.OnDragEnd();
        Assert.Equal(page, view.selectedDeckIndex);
        Assert.Equal(string.Concat(Enumerable.Range(0, 3).Select(i => i == page ? "A" : "-")), Dots(view));
    }

    [Fact]
    public void A_new_drag_turns_the_next_page_and_a_drag_ended_turns_none()
    {
        var view = View(decks: 3);
        // Movement without OnDragStart is ignored, however far it goes.
        view.OnDrag(new Vector2(-50, 0)); // no drag started
        Assert.Equal(0, view.selectedDeckIndex);
        // Each round starts a fresh drag, which allows one more turn: 0 to 1, 1 to 2, then 2 back
        // to 0.
        for (var i = 0; i < 3; i++)
        {
            view.OnDragStart();
            view.OnDrag(new Vector2(-20, 0));
            view.OnDragEnd();
        }
        // three pages to the left from the first of three: the first again
        Assert.Equal(0, view.selectedDeckIndex);
        Assert.Equal("deck 1", view.GetBandData()!.name);
    }

    [Fact]
    public void The_page_tweens_run_towards_the_drag_and_the_new_page_is_drawn()
    {
        Users.deck = [new DeckData { id = 1, name = "one" }, new DeckData { id = 2, name = "two" }];
        var go = new GameObject("view");
        // The tween starts disabled and enters from x = 300, the side a left drag pulls the new
        // page in from.
        var move = go.AddComponent<TweenPosition>();
        (move.tweenGroup, move.from, move.to, move.enabled) = (1, new Vector3(300, 0, 0), Vector3.Zero, false);
        var view = go.AddComponent<LiveSetupPlayerView>();
        view.Dot.AddRange([Widget<UISprite>(go, "d0"), Widget<UISprite>(go, "d1")]);
        view.BandName = Label(go, "band");
        view.SetUp(new LiveSetupData());
        Assert.Equal("one", view.BandName.text);

        view.OnDragStart();
        // Going right from the first of two decks wraps to the second, so "two" is drawn.
        view.OnDrag(new Vector2(40, 0));
        // a right drag comes in from the other side
        Assert.Equal((new Vector3(-300, 0, 0), "two"), (move.from, view.BandName.text));
        // A new start without an end is enough to allow another turn. The left drag puts the start
        // position back to +300, so the sign follows the current drag and does not depend on the
        // one before.
        view.OnDragStart();
        view.OnDrag(new Vector2(-40, 0));
        Assert.Equal((new Vector3(300, 0, 0), "one"), (move.from, view.BandName.text));
    }

    [Fact]
    public void The_support_view_shows_the_skill_of_the_cards_leader_type_at_the_supports_level()
    {
        Master.masterAll.master_card = [new MasterData.MasterCard { id = 11, asset_name = "c011", leader_skill_type = 5, leader_skill_name = "情熱のリード" }];
        Master.masterAll.master_skill = [new MasterData.MasterSkill { skill_type = 5, skill_level = 3, detail_info = "ビートが15%上がる" }];
        var go = new GameObject("support");
        var view = go.AddComponent<LiveSetupSupportView>();
        (view._skillName, view._skillDetail) = (Label(go, "name"), Label(go, "detail"));
        // The type comes from the card's leader skill, 5, but the level from the support's
        // main_skill_level, 3. The row must match both for the detail text to appear.
        view.SetUp(new SupportData { master_card_id = 11, main_skill_level = 3 });
        Assert.Equal(("情熱のリード", "ビートが15%上がる"), (view._skillName.text, view._skillDetail.text));
    }
}
