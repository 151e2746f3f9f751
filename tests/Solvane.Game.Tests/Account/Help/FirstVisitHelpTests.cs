/*
 * Tests the help dialog shown on the first visit to a screen. Pages adds a master record giving a
 * screen its number of pages, Ask requests the dialog and steps a few frames, and Shown waits for
 * the view to be ready. The callbacks write their names into one shared list, so the tests can
 * check their order as well as whether they ran. Whether a screen was already visited is kept in
 * PlayerPrefs under a key made from the scene's name.
 */
using MasterData;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account.Help;

public sealed class FirstVisitHelpTests : NetTestBase
{
    /// <summary>
    /// The dialog is a scene of its own, so its builder has to be registered here for the tests to
    /// open it.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        [(SceneName.TutorialFirstTransitionDialog, TutorialFirstTransitionDialogContent.Build)];

    private readonly List<string> calls = [];

    /// <summary>
    /// The list is created, if missing, before the new record is built, so reading its Count for
    /// the id works on the first call too; ids run from 1.
    /// </summary>
    private void Pages(SceneName scene, int pages) =>
        (Master.masterAll.master_tutorial_first_dialog ??= []).Add(new MasterTutorialFirstDialog
        {
            id = Master.masterAll.master_tutorial_first_dialog.Count + 1, scene_name = scene.ToString(), asset_name = "help_x", asset_num = pages,
        });

    /// <summary>
    /// Null while no dialog is open, which the tests use as proof that it was closed or never
    /// shown.
    /// </summary>
    private static TutorialFirstTransitionView? View => GameObject.FindFirstObjectByType<TutorialFirstTransitionView>();

    private void Ask(SceneName scene)
    {
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(scene, () => calls.Add("callback"), () => calls.Add("onDelete"));
        Step(3);
    }

    /// <summary>
    /// The view can be found before its pages are ready, so finding it is not enough: buttons and
    /// points are read only after isSetUp.
    /// </summary>
    private TutorialFirstTransitionView Shown()
    {
        StepUntil(() => View is { isSetUp: true });
        return View!;
    }

    private static (bool Left, bool Right, bool Close) Buttons(TutorialFirstTransitionView v) =>
        (TutorialFirstTransitionView.IsShown(v._leftButton), TutorialFirstTransitionView.IsShown(v._rightButton), TutorialFirstTransitionView.IsShown(v._closeButton));

    /// <summary>
    /// Returns the index of the one lit point. It fails if none or several are lit, or if another
    /// point carries a sprite other than the off one.
    /// </summary>
    private static int Lit(TutorialFirstTransitionView v)
    {
        var on = v.pointList.Select((p, i) => (p, i)).Where(x => x.p.spriteName == TutorialFirstTransitionView.ON_POINT_SPRITE_NAME).Select(x => x.i).ToList();
        Assert.All(v.pointList.Where(p => p.spriteName != TutorialFirstTransitionView.ON_POINT_SPRITE_NAME),
            p => Assert.Equal(TutorialFirstTransitionView.OFF_POINT_SPRITE_NAME, p.spriteName));
        return Assert.Single(on);
    }

    [Fact]
    public void The_first_ask_writes_the_flag_under_the_member_name_before_showing_and_the_callback_waits_for_the_close()
    {
        Pages(SceneName.LiveSetupScene, 1);
        // Called directly instead of through Ask, which steps frames: the flag must be there
        // before a single frame has run.
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveSetupScene, () => calls.Add("callback"), () => calls.Add("onDelete"));
        Assert.Equal(1, PlayerPrefs.GetInt("already_read_LiveSetupScene"));
        Assert.False(PlayerPrefs.HasKey("already_read_9"));
        var view = Shown();
        Assert.Equal(["onDelete"], calls);
        Assert.Equal((false, false, true), Buttons(view));
        Assert.Equal(0, Lit(view));

        // Pressed through the button's own handlers, so the wiring of the button is tested along
        // with the closing.
        view._closeButton!.onClick.ForEach(a => a());
        Step(3);
        Assert.Equal(["onDelete", "callback"], calls);
        Assert.Null(View);
    }

    [Fact]
    public void A_second_ask_calls_back_at_once_and_shows_nothing()
    {
        Pages(SceneName.HomeScene, 2);
        Ask(SceneName.HomeScene);
        Shown().OnCloseButton();
        Step(3);
        // The first visit logged the same two names, so they are cleared to leave only those of
        // the second ask.
        calls.Clear();

        Ask(SceneName.HomeScene);
        Assert.Equal(["onDelete", "callback"], calls);
        Assert.Null(View);
    }

    /// <summary>
    /// Both rows must end alike: the callbacks run without a dialog, and the unwritten flag means
    /// the screen does not count as visited.
    /// </summary>
    [Theory]
    [InlineData(false, 0)] // no record for the screen
    [InlineData(true, 0)]  // a record without pages
    public void A_screen_without_pages_goes_on_at_once_and_leaves_its_flag_unwritten(bool record, int pages)
    {
        if (record) Pages(SceneName.LiveResultScene, pages);
        Ask(SceneName.LiveResultScene);
        Assert.Equal(["onDelete", "callback"], calls);
        Assert.Null(View);
        Assert.False(PlayerPrefs.HasKey("already_read_LiveResultScene"));
        Assert.True(log.Contains("LiveResultScene has no help pages"));
    }

    [Fact]
    public void With_three_pages_the_close_button_waits_for_page_three_and_stays_when_paging_back()
    {
        Pages(SceneName.LiveSelectMusicScene, 3);
        Ask(SceneName.LiveSelectMusicScene);
        var view = Shown();
        // Each row is a press and the state expected after it; the first presses nothing and
        // checks the opening state. The arrows follow the page, with no left on page 0 and no
        // right on page 2. The close button depends on history: hidden on page 1 on the way
        // forward, shown there on the way back, because page 2 has been reached.
        var steps = new (Action Press, int Page, (bool, bool, bool) Buttons)[]
        {
            (() => { }, 0, (false, true, false)),
            (view.OnRightButton, 1, (true, true, false)),
            (view.OnRightButton, 2, (true, false, true)),
            (view.OnLeftButton, 1, (true, true, true)),
            (view.OnLeftButton, 0, (false, true, true)),
        };
        foreach (var (press, page, buttons) in steps)
        {
            press();
            Step(2);
            Assert.Equal(page, view.nowScrollManageIndex);
            Assert.Equal(page, Lit(view));
            Assert.Equal(buttons, Buttons(view));
        }
    }

    [Fact]
    public void A_swipe_that_settles_on_a_page_lights_its_point_and_sets_the_arrows()
    {
        Pages(SceneName.LiveSelectMusicScene, 3);
        Ask(SceneName.LiveSelectMusicScene);
        var view = Shown();
        // OnCenter stands in for the end of a swipe and takes effect within the call, so no frames
        // are stepped. Jumping straight from page 0 to page 2 also brings up the close button.
        view.OnCenter(view.itemList[2].gameObject);
        Assert.Equal((2, 2), (view.nowScrollManageIndex, Lit(view)));
        Assert.Equal((true, false, true), Buttons(view));
        view.OnCenter(view.itemList[0].gameObject);
        Assert.Equal((0, 0), (view.nowScrollManageIndex, Lit(view)));
        Assert.Equal((false, true, true), Buttons(view));
    }

    [Fact]
    public void Each_page_loads_its_three_digit_picture_from_the_records_bundle()
    {
        // Ten pages show that the picture number starts at 1 and is padded to three digits: index
        // 0 gives 001 and index 9 gives 010, while scrollManageNo stays counted from 0.
        Pages(SceneName.HomeScene, 10);
        Ask(SceneName.HomeScene);
        var view = Shown();
        Assert.Equal(10, view.itemList.Count);
        Assert.Equal(10, view.pointList.Count);
        Assert.Equal("help_x_001", view.itemList[0].textureName);
        Assert.Equal("help_x_010", view.itemList[9].textureName);
        Assert.Equal(Enumerable.Range(0, 10), view.itemList.Select(i => i.scrollManageNo));
    }
}
