/*
 * Plays a whole account takeover through the real dialogs, with two data folders standing for two
 * devices on one server. PublishInSettings makes player A and gets an id and code; the test then
 * stops the game, renames the client folder and starts again, so the next start finds no data and
 * acts as device B. Up and Idle pace each press by waiting for the dialog and for the game to
 * settle. The folders are swapped only while the game is stopped.
 */
using System.Text.Json.Nodes;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Config;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Takeover;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Protocol.Records;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Social;

/// <summary>
/// A takeover between two data folders on one server: A publishes a code in the settings, B (a new folder
/// without a token) takes the account over with one wrong try first, and A's device has lost it.
/// </summary>
[Collection("startup road")]
public sealed class TakeoverRoadTests() : StartupRoadTestBase("takeover")
{
    /// <summary>
    /// True when the interface takes touches and no request is running; a press made earlier could
    /// fall into an animation or an open request.
    /// </summary>
    private static bool Idle => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// The running device's data folder. Renaming it away and back is how the test changes devices.
    /// </summary>
    private string Client => Path.Combine(Game.Root, "client");

    /// <summary>
    /// Waits until the dialog exists and the game is idle, then looks it up again so the caller
    /// gets the instance present at that moment.
    /// </summary>
    private T Up<T>(string what) where T : class
    {
        Until(() => Find<T>() is not null && Idle, what);
        return Find<T>()!;
    }

    /// <summary>
    /// Strips the colour markers the dialog puts around its text, so messages compare as plain
    /// words.
    /// </summary>
    private static string Plain(string text) =>
        text.Replace(CommonDialog.ColorOpen, "", StringComparison.Ordinal).Replace(CommonDialog.ColorClose, "", StringComparison.Ordinal);

    /// <summary>
    /// Leaves the game running in the settings with a published code, and returns what device B has
    /// to enter and the name it should then see.
    /// </summary>
    private (string PlayerId, string Code, string Name) PublishInSettings()
    {
        StartToFinishedHome(71, "E2E Takeover A");
        // The name is set through the server and awaited by the callback, because B later checks
        // that the server reports this same name for the account.
        var done = false;
        HttpApi.Instance.SetUserName("Aさん", () => done = true, null);
        Until(() => done && Idle, "A's name");
        UIManager.Instance!.footer!.OnMenuButton();
        Up<MenuDialog>("the menu").OnConfigButton();
        var settings = Up<ConfigurationDialog>("the settings");
        settings._tabsController!.OnClickAcountTabButton();
        settings._acountSettingController!.OnPublishCodeButton();
        Up<TakeoverCodePublishDialog>("the publish dialog").OnCodePublishButton();
        Up<TakeoverCodePublishCheckDialog>("its question").OnPublish();
        var published = Up<TakeoverCodePublishedDialog>("the code");
        Assert.Null(Find<TakeoverCodePublishCheckDialog>());
        var (id, code) = (published._playerId!.text, published._takeoverCode!.text);
        Assert.Equal(UserDataManager.Instance!.user.friendCode.ToString(System.Globalization.CultureInfo.InvariantCulture), id);
        Assert.Equal(12, code.Length);
        // nothing of the code is kept on the device
        Assert.DoesNotContain(code, File.ReadAllText(Path.Combine(Client, "prefs.json")), StringComparison.Ordinal);
        published.OnCloseButton();
        // The settings dialog stays in existence while the code is shown, so finding it is not
        // enough; it must also be visible again.
        Until(() => Find<TakeoverCodePublishedDialog>() is null && Find<ConfigurationDialog>() is { isHidden: false } && Idle, "the settings again");
        return (id, code, "Aさん");
    }

    private TakeoverExecInputDialog Input(string what)
    {
        var input = Up<TakeoverExecInputDialog>(what);
        Game.Step(20);
        return input;
    }

    /// <summary>
    /// Four starts use three folder states: A publishes, B takes over, B starts again after the
    /// kill, and A returns. Each start has its own seed.
    /// </summary>
    [Fact]
    public void A_code_published_in_one_folder_moves_the_account_into_a_new_one_and_survives_a_kill_at_the_finish()
    {
        var (id, code, name) = PublishInSettings();
        Game.Stop();
        Directory.Move(Client, Client + ".a");

        // B: a new folder, registered at the title and without a token
        StartGame(releaseRoad: true, seed: 72, deviceModel: "E2E Takeover B");
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "B's title");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.Wait && Idle, "B's title waiting");
        Find<TitleScene>()!.OnClickTakeover();
        var info = Up<TakeoverExecInfoDialog>("the takeover's explanation");
        info.OnClickExecButton();
        info.OnClickExecButton(); // a second press during its Out group does nothing
        var input = Input("the input");
        input._playerIdInput!.value = id;
        // Twelve characters like a real code, so the value is what gets refused, with the no-data
        // message.
        input._takeoverCodeInput!.value = "WRONGWRONG22";
        input.OnClickOkButton();
        var refusal = Up<CommonDialog>("the refusal");
        Assert.Equal(TakeoverExecInputDialog.ErrorMessageForNoData, Plain(refusal._sceneParam!.textMain));
        refusal.OnClickLargeOne();
        // The refusal replaces the input dialog. Comparing references keeps the wait from ending
        // on the old instance while it is still found.
        Until(() => Find<CommonDialog>() is null && Find<TakeoverExecInputDialog>() is { } i && !ReferenceEquals(i, input) && Idle, "a fresh input");
        input = Input("the fresh input");
        Assert.Equal(("", ""), (input.PlayerId, input.TakeoverCode));
        input._playerIdInput!.value = id;
        // Entered in lower case to show that the code is accepted whatever its case.
        input._takeoverCodeInput!.value = code.ToLowerInvariant();
        input.OnClickOkButton();
        var check = Up<TakeoverExecCheckDialog>("the account found");
        Assert.Equal(name, check._playerNameLabel!.text);
        check.OnClickOkButton();
        Up<TakeoverExecFinishDialog>("the finish");
        // Read while the finish dialog is still open and unanswered, so both values must already
        // be on disk by then; that is what lets the takeover survive the kill.
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(Client, "prefs.json")))!;
        Assert.Equal(1, (int)prefs[UserDeviceData.TAKEOVER_SUCCESS_KEY]!["i"]!);
        Assert.Equal(999, (int)prefs[UserDataManager.TUTORIAL_PROGRESS]!["i"]!);

        // killed right after the finish dialog opened: the next start is A's player
        Game.Stop();
        StartGame(releaseRoad: true, seed: 73, deviceModel: "E2E Takeover B");
        Game.TitleToHome();
        Assert.Equal(name, UserDataManager.Instance!.user.name);
        Game.Stop();

        // A's folder again: its device lost the account
        Directory.Move(Client, Client + ".b");
        // B's folder had to be moved away first, since a directory cannot be moved onto an
        // existing one.
        Directory.Move(Client + ".a", Client);
        StartGame(releaseRoad: true, seed: 74, deviceModel: "E2E Takeover A");
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "A's title");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Find<TitleScene>()!.OnTouchTitleMainScreen();
        // A's folder still holds its old data, yet touching the title now brings this message
        // instead of the home.
        var lost = Up<CommonDialog>("A's takeover message");
        Assert.Equal(NetTexts.Get(EStringTable.TAKEOVER_LATER_LOGIN), Plain(lost._sceneParam!.textMain));
    }
}
