/*
 * Drives the game from its start through the title to the screen that follows, then checks the
 * client's preferences and files against what the server holds. Each test calls Start, polls with
 * Until, which steps the game, and calls the title's and dialogs' touch handlers directly. A
 * second Start within a test keeps the same client folder and server store, which is how the
 * restart cases carry damage or progress from one run into the next. Preferences that steer the
 * road must be written before TapThroughTitle, because the title chooses its next step after those
 * taps.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Home;
using Solvane.Platform;
using Solvane.Server.Operator;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The start-up road of the release build on the headless host, against the embedded server serving a
/// reduced content pack: the game's own scene catalogue, boot scene and managers. Taps go to the title's
/// and the terms dialog's handlers, as the touch system would call them.
/// </summary>
[Collection("startup road")]
public sealed class TitleRoadTests() : StartupRoadTestBase("title")
{
    /// <summary>
    /// Called again within a test, this restarts the game on the same data folder with the same
    /// seed and device model.
    /// </summary>
    private void Start() => StartGame(releaseRoad: true, seed: 5, deviceModel: "E2E Box 2");

    /// <summary>
    /// Looked up afresh on each access and null while no title scene exists, so polling conditions
    /// read it with "?.".
    /// </summary>
    private static TitleScene? Title => GameObject.FindFirstObjectByType<TitleScene>();

    /// <summary>
    /// Needs a started game. The first tap counts only once loading has ended, and it must leave
    /// the title in Wait at once: no frame is stepped between the two taps.
    /// </summary>
    private void TapThroughTitle()
    {
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Title!.OnTouchTitleWarningScreen();
        Assert.Equal(TitleScene.Phase.Wait, Title.phase);
        Title.OnTouchTitleMainScreen();
    }

    [Fact]
    public void A_fresh_release_start_goes_through_logos_title_and_terms_to_the_tutorial()
    {
        Start();
        Until(() => Title is not null, "title");
        Assert.Contains(nameof(SceneName.LogoScene), Game.Scenes);
        TapThroughTitle();
        Until(() => GameObject.FindFirstObjectByType<AppTermsDialog>() is not null, "terms dialog");
        Game.Step(5);
        GameObject.FindFirstObjectByType<AppTermsDialog>()!.OnTermsButton();
        Until(() => Find<Solvane.Game.Account.Tutorial.TutorialFirstBootScene>() is not null, "tutorial first boot");
        // The agreement is kept as a preference. Tests that write this same key and value
        // beforehand meet no terms dialog.
        Assert.Equal(AppTermsDialog.AgreedValue, PlayerPrefs.GetString(TitleScene.TERMS_PREFS_KEY));
        Assert.Null(GameObject.FindFirstObjectByType<ErrorDialog>());
    }

    [Fact]
    public void A_finished_player_downloads_the_pack_once_and_reaches_home()
    {
        Start();
        Until(() => Title is not null, "title");
        // Written while the title is up but before the taps: progress 999 marks the tutorial
        // finished and the stored agreement keeps the terms dialog away, so the road leads to the
        // download and then home.
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        PlayerPrefs.Save();
        TapThroughTitle();
        Until(() => Find<HomeScene>()?.isSetUp == true, "home after the download");
        Assert.Contains(nameof(SceneName.AssetDownloadScene), Game.Scenes);
        var installed = PlayerPrefs.GetString(AssetManager.ASSET_VERSION_STRING);
        // The version file is trimmed because a trailing line break would otherwise make equal
        // versions differ.
        Assert.Equal(File.ReadAllText(Path.Combine(Pack, "asset_version.txt")).Trim(), installed);

        // Second start: the logos are skipped and the download too.
        var scenesBefore = Game.Scenes.Count;
        Start();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "title again");
        TapThroughTitle();
        TitleNextStep? chosen = null;
        Until(() =>
        {
            // The title is gone by the time the home is set up, so the last step seen is held:
            // once Title is null, "?? chosen" keeps the earlier value.
            chosen = Title?.nextStep ?? chosen;
            return Find<HomeScene>()?.isSetUp == true;
        }, "home again");
        // The scene list runs on across the restart, so skipping the count taken before it leaves
        // the second run's scenes alone.
        var secondRun = Game.Scenes.Skip(scenesBefore).ToList();
        Assert.DoesNotContain(nameof(SceneName.LogoScene), secondRun);
        Assert.DoesNotContain(nameof(SceneName.AssetDownloadScene), secondRun);
        Assert.Equal(TitleNextStep.UserDataDownload, chosen);
    }

    [Fact]
    public void Maintenance_switched_on_by_the_operator_shows_its_notice_with_the_period()
    {
        // A period from one hour ago to two hours ahead contains the present, so maintenance is in
        // force when the game starts.
        var start = DateTime.Now.AddHours(-1);
        var end = DateTime.Now.AddHours(2);
        OperatorSwitchesFile.Update(Path.Combine(Game.Root, "server", OperatorSwitches.FileName), s => s.All.Maintenance = new MaintenanceWindow { Start = start, End = end });
        Start();
        Until(() => GameObject.FindFirstObjectByType<MaintenanceDialog>() is not null, "maintenance notice");
        Game.Step(3);
        var notice = GameObject.FindFirstObjectByType<MaintenanceDialog>()!;
        Assert.Equal(MaintenanceText.Title, notice._titleLabel!.text);
        // Only the end of the text is compared, so the wording ahead of the period may change
        // without failing the test.
        Assert.EndsWith(MaintenanceText.Format(start) + " ～ " + MaintenanceText.Format(end), notice._textLabel!.text, StringComparison.Ordinal);
        Assert.Equal(TitleScene.Phase.NetworkError, Title!.phase);
    }

    [Fact]
    public void A_required_application_version_switched_on_by_the_operator_shows_the_version_notice()
    {
        OperatorSwitchesFile.Update(Path.Combine(Game.Root, "server", OperatorSwitches.FileName), s => s.All.RequiredApplicationVersion = "9.9.9");
        Start();
        Until(() => GameObject.FindFirstObjectByType<ErrorDialog>() is not null, "version notice");
        Game.Step(30);
        // Thirty frames after the notice the title must still not have finished loading. A title
        // that is absent counts as None and passes as well.
        Assert.NotEqual(TitleScene.Phase.LoadEnd, Title?.phase ?? TitleScene.Phase.None);
    }

    [Fact]
    public void A_device_record_that_cannot_be_read_is_told_before_a_new_device_is_registered()
    {
        Start();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "title");
        var first = Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId;
        Assert.False(string.IsNullOrEmpty(first));
        // Gives the lost account some progress, so that the closing check for 0 proves it was
        // cleared and not merely never set.
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.Save();
        var record = UserDeviceDataFile.userDataFilePath;
        File.WriteAllText(record, "damaged beyond reading");

        Start();
        Until(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null, "account-lost notice");
        Game.Step(5);
        var notice = GameObject.FindFirstObjectByType<CommonDialog>()!;
        Assert.Equal(TitleScene.AccountLostHeading, notice._large.headerLabel.text);
        // While the notice is open nothing may have moved on: no device id is held and the damaged
        // record is still in its place, unchanged.
        Assert.True(string.IsNullOrEmpty(Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId));
        Assert.Equal("damaged beyond reading", File.ReadAllText(record));

        // Answering the notice is what lets the title register a new device and reach LoadEnd.
        notice.OnClickLargeOne();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "title after the notice");
        Assert.NotEqual(first, Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId);
        // Exactly one damaged record is set aside. Files ending in ".iv" are left out of the
        // count.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(record)!, "userdata.bin.bad-*"), f => !f.EndsWith(".iv", StringComparison.Ordinal));
        Assert.Equal("damaged beyond reading", File.ReadAllText(aside));
        Assert.Contains(Game.Log.Texts, t => t.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        // The forgotten account's progress goes with it: the new player starts at the beginning.
        Assert.Equal(0, PlayerPrefs.GetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 0));
    }

    private void FinishedPlayerReachesHome()
    {
        Until(() => Title is not null, "title");
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        PlayerPrefs.Save();
        TapThroughTitle();
        Until(() => Find<HomeScene>()?.isSetUp == true, "home");
    }

    /// <summary>
    /// Found through the client's current token in the server's sessions, so it can be read only
    /// once the client is logged in.
    /// </summary>
    private long PlayerId => Game.Server.Store.FindSession(Solvane.Game.Net.Api.HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    /// <summary>The terms, asked again when the preferences that held the agreement are gone.</summary>
    private void AgreeWhenAsked()
    {
        // Waits for whichever comes first. When the title has already chosen its next step and no
        // dialog is open, there is nothing to answer.
        Until(() => Find<AppTermsDialog>() is not null || Title?.nextStep is not null, "the terms or the next step");
        if (Find<AppTermsDialog>() is not { } terms) return;
        Game.Step(5);
        terms.OnTermsButton();
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("emptied")]
    [InlineData("cut in half")]
    [InlineData("garbled")]
    public void A_finished_player_whose_preferences_are_lost_and_an_archive_cut_short_comes_home_as_the_same_player(string damage)
    {
        Start();
        FinishedPlayerReachesHome();
        var player = PlayerId;
        var client = Application.persistentDataPath;
        // Picks the largest archive, leaving out the version file, which matches the same pattern.
        var archive = Directory.GetFiles(client, "*.cpk").Where(f => !f.EndsWith(AssetManager.CpkVersionFile, StringComparison.Ordinal))
            .OrderByDescending(f => new FileInfo(f).Length).First();
        var whole = File.ReadAllBytes(archive);
        // Stopping in the middle of a call could leave the server and client at different points,
        // so the game is stopped only when idle.
        Until(() => !Solvane.Game.Net.Api.HttpApi.Instance.isConnect, "no call on its way");
        Game.Stop();

        File.WriteAllBytes(archive, whole[..(whole.Length / 2)]);
        DamagePreferences(Path.Combine(client, "prefs.json"), damage);

        Start();
        // The device record is not in prefs.json, so losing the preferences must not lose the
        // account.
        Assert.False(Solvane.Game.Net.Api.HttpApi.Instance.deviceRecordLost);
        // The terms are a preference too: the player answers them again; the tutorial comes from the server.
        TapThroughTitle();
        AgreeWhenAsked();
        Until(() => Find<HomeScene>()?.isSetUp == true, "home");
        Assert.Equal(player, PlayerId);
        Assert.Equal(999, PlayerPrefs.GetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS));
        // The halved archive must have been made whole again, byte for byte, on the way to the
        // home.
        Assert.Equal(whole, File.ReadAllBytes(archive));
        Assert.Null(GameObject.FindFirstObjectByType<CommonDialog>());
    }

    private static void DamagePreferences(string file, string damage)
    {
        // Read before the case is chosen, so the file must exist even for "deleted".
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "deleted": File.Delete(file); break;
            case "emptied": File.WriteAllBytes(file, []); break;
            case "cut in half": File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]); break;
            default:
                // "garbled" lands here: bytes 0, 7, 14 and so on are flipped while the length
                // stays the same. A leading "{" (0x7B) becomes "!" (0x21).
                for (var i = 0; i < bytes.Length; i += 7) bytes[i] ^= 0x5A;
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    [Theory]
    // the step the server recorded, the step stored (-1: no preferences at all)
    [InlineData(1, -1)]
    [InlineData(2, -1)]
    [InlineData(3, -1)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    [InlineData(6, -1)]
    [InlineData(7, -1)]
    [InlineData(8, -1)]
    [InlineData(9, -1)]
    [InlineData(10, -1)]
    [InlineData(11, -1)]
    [InlineData(999, -1)]
    [InlineData(10, 9)]   // the opening movie stepped back to play again
    public void A_start_without_the_stored_step_opens_the_screen_of_the_step_the_server_recorded(int serverStep, int storedStep)
    {
        // A new player, made by the title's entry, and nothing more.
        Start();
        TapThroughTitle();
        AgreeWhenAsked();
        Until(() => Title?.nextStep is not null && !Solvane.Game.Net.Api.HttpApi.Instance.isConnect, "the first step chosen");
        var player = PlayerId;
        // Taken while the game runs, since the master data is reached through its live instance.
        var character = Solvane.Game.App.Master.MasterDataManager.Instance!.characterList!.First(c => c.default_band_id != 0).id;
        Game.Stop();

        var store = Game.Server.Store;
        var profile = store.Accounts.FindProfile(player)!;
        profile.TutorialProgress = serverStep;
        // The recorded state has a character only from step 5 on: step 4 stores 0, step 5 stores
        // the character's id.
        profile.TutorialCharacterId = serverStep >= 5 ? character : 0;
        store.Change(c => c.Accounts.SaveProfile(profile));
        var prefs = Path.Combine(Game.Root, "client", "prefs.json");
        // -1 removes the preferences altogether. Otherwise they hold the step alone, 9 giving
        // {"tutorialProgress":{"i":9}}, so the agreement to the terms is missing in both cases.
        if (storedStep < 0) File.Delete(prefs);
        else File.WriteAllText(prefs, $$$"""{"tutorialProgress":{"i":{{{storedStep}}}}}""");

        Start();
        TapThroughTitle();
        AgreeWhenAsked();
        // A stored step wins over the server's: (10, 9) expects step 9, while (10, -1) expects
        // step 10.
        var expected = (Solvane.Game.App.Data.UserDataManager.TutorialProgress)(storedStep >= 0 ? storedStep : serverStep);
        var (screen, chapter, afterLive) = Tutorial.TutorialResumes.Steps[expected];
        Until(() => Tutorial.TutorialResumes.Opened(screen), $"{screen} at step {expected}");
        Assert.Equal(player, PlayerId);
        var users = Solvane.Game.App.Data.UserDataManager.Instance!;
        Assert.Equal(expected, users.tutorialProgress);
        // Steps whose table entry has no chapter above 0 are checked by their screen and progress
        // only.
        if (chapter > 0) Tutorial.TutorialResumes.AssertChapter(users, chapter, afterLive);
    }
}
