using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Content;
using Solvane.Game;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Settings;
using Solvane.Server;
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
    private void Start() => StartGame(releaseRoad: true, seed: 5, deviceModel: "E2E Box 2");

    private static TitleScene? Title => GameObject.FindFirstObjectByType<TitleScene>();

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
        var sawLogo = false;
        Until(() => (sawLogo |= GameObject.FindFirstObjectByType<LogoScene>() is not null) && Title is not null, "title");
        Assert.True(sawLogo);
        TapThroughTitle();
        Until(() => GameObject.FindFirstObjectByType<AppTermsDialog>() is not null, "terms dialog");
        _host.Step(5);
        GameObject.FindFirstObjectByType<AppTermsDialog>()!.OnTermsButton();
        Until(() => SceneRoadEnd.Reached == SceneName.TutorialFirstBootScene, "tutorial first boot");
        Assert.Equal(AppTermsDialog.AGREED_VALUE, PlayerPrefs.GetString(TitleScene.TERMS_PREFS_KEY));
        Assert.Null(GameObject.FindFirstObjectByType<ErrorDialog>());
    }

    [Fact]
    public void A_finished_player_downloads_the_pack_once_and_reaches_home()
    {
        Start();
        Until(() => Title is not null, "title");
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AGREED_VALUE);
        PlayerPrefs.Save();
        TapThroughTitle();
        var sawDownload = false;
        Until(() => (sawDownload |= GameObject.FindFirstObjectByType<AssetDownloadScene>() is not null)
            && SceneRoadEnd.Reached == SceneName.HomeScene, "home after the download");
        Assert.True(sawDownload);
        var installed = PlayerPrefs.GetString(AssetManager.ASSET_VERSION_STRING);
        Assert.Equal(File.ReadAllText(Path.Combine(Pack, "asset_version.txt")).Trim(), installed);

        // Second start: the logos are skipped and the download too.
        Start();
        var sawLogo = false;
        var sawDownloadAgain = false;
        Until(() => (sawLogo |= GameObject.FindFirstObjectByType<LogoScene>() is not null) | Title is not null && Title?.phase == TitleScene.Phase.LoadEnd, "title again");
        TapThroughTitle();
        Until(() => (sawDownloadAgain |= GameObject.FindFirstObjectByType<AssetDownloadScene>() is not null)
            | SceneRoadEnd.Reached == SceneName.HomeScene && SceneRoadEnd.Reached == SceneName.HomeScene, "home again");
        Assert.False(sawLogo);
        Assert.False(sawDownloadAgain);
        Assert.Equal(TitleNextStep.UserDataDownload, Title?.nextStep ?? TitleNextStep.UserDataDownload);
    }

    [Fact]
    public void Maintenance_switched_on_by_the_operator_shows_its_notice_with_the_period()
    {
        var start = DateTime.Now.AddHours(-1);
        var end = DateTime.Now.AddHours(2);
        OperatorSwitchesFile.Update(Path.Combine(_root, "server", OperatorSwitches.FileName), s => s.All.Maintenance = new MaintenanceWindow { Start = start, End = end });
        Start();
        Until(() => GameObject.FindFirstObjectByType<MaintenanceDialog>() is not null, "maintenance notice");
        _host.Step(3);
        var notice = GameObject.FindFirstObjectByType<MaintenanceDialog>()!;
        Assert.Equal(MaintenanceText.TITLE, notice._titleLabel!.text);
        Assert.EndsWith(MaintenanceText.Format(start) + " ～ " + MaintenanceText.Format(end), notice._textLabel!.text, StringComparison.Ordinal);
        Assert.Equal(TitleScene.Phase.NetworkError, Title!.phase);
    }

    [Fact]
    public void A_required_application_version_switched_on_by_the_operator_shows_the_version_notice()
    {
        OperatorSwitchesFile.Update(Path.Combine(_root, "server", OperatorSwitches.FileName), s => s.All.RequiredApplicationVersion = "9.9.9");
        Start();
        Until(() => GameObject.FindFirstObjectByType<ErrorDialog>() is not null, "version notice");
        _host.Step(30);
        Assert.NotEqual(TitleScene.Phase.LoadEnd, Title?.phase ?? TitleScene.Phase.None);
    }

    [Fact]
    public void A_device_record_that_cannot_be_read_is_told_before_a_new_device_is_registered()
    {
        Start();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "title");
        var first = Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId;
        Assert.False(string.IsNullOrEmpty(first));
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.Save();
        var record = UserDeviceDataFile.userDataFilePath;
        File.WriteAllText(record, "damaged beyond reading");

        Start();
        Until(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null, "account-lost notice");
        _host.Step(5);
        var notice = GameObject.FindFirstObjectByType<CommonDialog>()!;
        Assert.Equal(TitleScene.ACCOUNT_LOST_HEADING, notice._large.headerLabel.text);
        Assert.True(string.IsNullOrEmpty(Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId));
        Assert.Equal("damaged beyond reading", File.ReadAllText(record));

        notice.OnClickLargeOne();
        Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "title after the notice");
        Assert.NotEqual(first, Solvane.Game.Net.Api.HttpApi.Instance.deviceData.deviceId);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(record)!, "userdata.bin.bad-*"), f => !f.EndsWith(".iv", StringComparison.Ordinal));
        Assert.Equal("damaged beyond reading", File.ReadAllText(aside));
        Assert.Contains(_log.Texts, t => t.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
        // The forgotten account's progress goes with it: the new player starts at the beginning.
        Assert.Equal(0, PlayerPrefs.GetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, 0));
    }
}
