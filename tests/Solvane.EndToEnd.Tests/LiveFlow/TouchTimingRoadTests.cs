/*
 * Plays the timing game from the title to the save and checks the value it proposes against a
 * player whose error is known. Each test goes through ReachTimingGame, answers the welcome and
 * lets Measure play the first run, then reads the slider of the setting dialog. Runs have to be
 * waited for with Play, because the driver must queue its keys before each frame; plain Until
 * serves for the dialogs between. One slider step is 10 ms against the player's error, so a
 * recorded error is about the driver's offset plus ten times the value under trial.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// The timing game on the headless host against the embedded server: a player whose tutorial stands at the
/// timing step reaches it from the title, plays both runs on the lane keys with a driver pressing at a fixed
/// offset from each note's chart time, and saves.
/// </summary>
[Collection("startup road")]
public sealed class TouchTimingRoadTests() : StartupRoadTestBase("timing")
{
    /// <summary>
    /// How far ahead, in seconds, the driver looks for keys due: about 16.7 ms. If the host stepped
    /// longer frames, a key due near the end of one would be queued only at the next and stamped
    /// late.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private void Start() => StartGame(releaseRoad: true, seed: 7, deviceModel: "E2E Timing");

    private static TitleScene? Title => Find<TitleScene>();

    /// <summary>A fresh folder whose stored tutorial stands at the timing step, through the title into the game's welcome.</summary>
    private void ReachTimingGame(int latency = -1)
    {
        Start();
        Until(() => Title is not null, "title");
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)UserDataManager.TutorialProgress.TouchTiming);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        // The default of -1 leaves the latency unset, while 0 would be stored as a measured value.
        if (latency > -1) PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.SOUND_LATENCY, latency);
        PlayerPrefs.Save();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Title!.OnTouchTitleWarningScreen();
        Title.OnTouchTitleMainScreen();
        Until(() => Find<TouchTimingAdjustScene>() is not null, "the timing step");
        Until(() => Dialog(EStringTableText.Welcome) is not null, "the welcome");
    }

    /// <summary>
    /// The welcome, the notice and the decision are all CommonDialogs, so only the text tells which
    /// one is up. Gives null while the parameters are missing or the text differs, which lets
    /// callers wait on it.
    /// </summary>
    private static CommonDialog? Dialog(string text) =>
        Find<CommonDialog>() is { _sceneParam: { } p } d && p.textMain.Contains(text, StringComparison.Ordinal) ? d : null;

    /// <summary>Runs frames with the driver until the condition holds (within a run's length and some).</summary>
    private void Play(TouchTimingDriver driver, Func<bool> condition, string what) => Until(() =>
    {
        // The driver runs inside the wait's condition, so each check also queues the keys of the
        // coming frame and copies the errors recorded so far.
        driver.BeforeFrame(Frame);
        return condition();
    }, what);

    /// <summary>From a run notice: Ok, the run with the driver, and the setting dialog it ends on.</summary>
    private TouchTimingSettingDialog Measure(TouchTimingDriver driver)
    {
        Until(() => Dialog(EStringTableText.Notice) is not null, "the run notice");
        Dialog(EStringTableText.Notice)!.OnClickLargeOne();
        // Finding the dialog is not enough, since callers read its slider as soon as this returns.
        Play(driver, () => Find<TouchTimingSettingDialog>()?.IsInitialized == true, "the setting dialog after the run");
        Game.Step(20);
        return Find<TouchTimingSettingDialog>()!;
    }

    /// <summary>
    /// Pressing at -50 ms records errors near -50, and the proposal is +5. The test run then judges
    /// with that value: -50 + 5 × 10 = 0, while the driver keeps its offset, so errors near zero
    /// show that the notes moved and not the player.
    /// </summary>
    [Fact]
    public void A_player_fifty_ms_early_measures_plus_five_tests_it_all_perfect_and_saves_it()
    {
        ReachTimingGame();
        Assert.Equal(UserDataManager.TutorialProgress.TouchTiming, UserDataManager.ExistingInstance!.tutorialProgress);
        var driver = new TouchTimingDriver(Game.Engine, -50);
        Dialog(EStringTableText.Welcome)!.OnClickLargeRight();
        var setting = Measure(driver);
        Assert.Equal(5, setting._sliderController!.adjustValue);
        Assert.Equal("+ 5", setting._sliderController._adjustValueLabel!.text);
        Assert.All(driver.Runs[0], e => Assert.InRange(e, -60, -40));

        setting.OnTestPlayButton();
        Until(() => Dialog(EStringTableText.Notice) is not null, "the test run's notice");
        Dialog(EStringTableText.Notice)!.OnClickLargeOne();
        Play(driver, () => Dialog(EStringTableText.Decision) is not null, "the decision after the test run");
        // The driver opens a new list when a run starts or the clock jumps back, so exactly two
        // lists means one for the measurement and one for the test run, neither split nor unseen.
        Assert.True(driver.Runs.Count == 2, $"runs {driver.Runs.Count}: {string.Join(" / ", driver.Runs.Select(r => string.Join(",", r)))}");
        var test = driver.Runs[1];
        Assert.NotEmpty(test);
        // The range check below would also pass on a partial list, so the number of recorded
        // errors is first held against the number of notes.
        Assert.Equal(Find<TouchTimingTask>()!._createNoteManager!.noteList.Count, test.Count);
        Assert.All(test, e => Assert.InRange(e, -10, 10));
        Game.Step(20);
        Dialog(EStringTableText.Decision)!.OnClickLargeRight();
        // The connection must be idle too, because the server's stored profile is read next and
        // the new progress has to have reached it.
        Until(() => Find<Solvane.Game.Account.Tutorial.TutorialCharaSelectScene>() is not null && Find<TouchTimingAdjustScene>() is null
            && !HttpApi.Instance.isConnect, "the character choice");

        var profile = Game.Server.Store.Accounts.FindProfile(PlayerId)!;
        Assert.Equal((int)UserDataManager.TutorialProgress.CharaSelect, profile.TutorialProgress);
        // Starts the game a second time, so that the value is read after a restart and not just in
        // the session that saved it.
        Start();
        Assert.Equal(5, PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key));
    }

    /// <summary>
    /// Pressing at +50 ms gives -5. The second measurement is played with -5 in force, so its
    /// errors are near 50 - 50 = 0 and leave nothing to add: the proposal stays at -5 instead of
    /// falling back to 0.
    /// </summary>
    [Fact]
    public void A_late_player_measures_minus_five_measuring_again_keeps_it_and_a_test_run_plays_the_sliders_value()
    {
        ReachTimingGame();
        var driver = new TouchTimingDriver(Game.Engine, 50);
        Dialog(EStringTableText.Welcome)!.OnClickLargeRight();
        var setting = Measure(driver);
        Assert.Equal(-5, setting._sliderController!.adjustValue);
        // Moving the slider before measuring again leaves the value under trial alone.
        setting._sliderController.OnPlusButton();
        setting.OnReAdjustButton();
        // The setting dialog of the first run may still be found just after the button, so a
        // second run must have begun before an initialised dialog counts.
        Play(driver, () => driver.Runs.Count == 2 && Find<TouchTimingSettingDialog>()?.IsInitialized == true, "the second measurement");
        Game.Step(20);
        Assert.Equal(-5, Find<TouchTimingSettingDialog>()!._sliderController!.adjustValue);
        Assert.All(driver.Runs[1], e => Assert.InRange(e, -10, 10));

        // A test run plays the slider's value: two steps up bring the notes 20 ms earlier than at −5, so the late player is 20 ms late.
        setting = Find<TouchTimingSettingDialog>()!;
        setting._sliderController!.OnPlusButton();
        setting._sliderController.OnPlusButton();
        setting.OnTestPlayButton();
        Until(() => Dialog(EStringTableText.Notice) is not null, "the test run's notice");
        Assert.Equal(-3, Find<TouchTimingAdjustScene>()!.adjustVal);
        Dialog(EStringTableText.Notice)!.OnClickLargeOne();
        Play(driver, () => Dialog(EStringTableText.Decision) is not null, "the decision after the test run");
        Assert.All(driver.Runs[2], e => Assert.InRange(e, 10, 30));
        Game.Step(20);
        // The left answer turns the tested value down and leads back to the slider, where the
        // right one in the test above saves and leaves.
        Dialog(EStringTableText.Decision)!.OnClickLargeLeft();
        Until(() => Find<TouchTimingSettingDialog>()?.IsInitialized == true, "the setting dialog at the tested value");
        Game.Step(20);
        Assert.Equal(-3, Find<TouchTimingSettingDialog>()!._sliderController!.adjustValue);
        Find<TouchTimingSettingDialog>()!.OnSaveButton();
        Until(() => Find<Solvane.Game.Account.Tutorial.TutorialCharaSelectScene>() is not null && Find<TouchTimingAdjustScene>() is null, "the character choice");
        Assert.Equal(-3, PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key));
    }

    /// <summary>
    /// The driver's offset is 0 because the chart time it reads from the note already holds the
    /// stored 40 ms. If the judging left the latency out, the errors would be near 40 and the
    /// proposal -4.
    /// </summary>
    [Fact]
    public void A_measured_latency_is_already_in_the_chart_times_so_a_player_late_by_it_measures_zero()
    {
        ReachTimingGame(latency: 40);
        var driver = new TouchTimingDriver(Game.Engine, 0);
        Dialog(EStringTableText.Welcome)!.OnClickLargeRight();
        var setting = Measure(driver);
        Assert.Equal(0, setting._sliderController!.adjustValue);
        Assert.All(driver.Runs[0], e => Assert.InRange(e, -10, 10));
    }

    /// <summary>
    /// Goes from the client's current token to its session on the embedded server, so it has an
    /// answer only once the player is signed in.
    /// </summary>
    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    /// <summary>Pieces of the game's three texts that tell its dialogs apart.</summary>
    private static class EStringTableText
    {
        /// <summary>
        /// The notice text comes before a measuring run and before a test run alike; the decision
        /// text comes only after a test run.
        /// </summary>
        public static string Welcome => Text(Solvane.Protocol.Records.EStringTable.TOUCH_TIMING_WIN);
        public static string Notice => Text(Solvane.Protocol.Records.EStringTable.TOUCH_TIMING_WIN2);
        public static string Decision => Text(Solvane.Protocol.Records.EStringTable.TOUCH_TIMING_WIN3);

        private static string Text(Solvane.Protocol.Records.EStringTable key) => Solvane.Game.Net.Client.NetTexts.Get(key);
    }
}
