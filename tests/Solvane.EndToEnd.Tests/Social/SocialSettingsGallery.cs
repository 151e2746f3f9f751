using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Config;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Social;
using Solvane.Game.Account.Takeover;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Sort;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Social;

/// <summary>
/// The window session of the friend, profile, settings and takeover captures (a child process of its test):
/// the real game against a running server for a finished player, walked to the home, then one case every
/// <see cref="CaseFrames"/> frames, captured at the end of each; a case's second step, where it has one, runs
/// <see cref="ThenFrames"/> frames after its first. It prints the frame the first case began on.
/// </summary>
public static class SocialSettingsGallery
{
    public const string Verb = "social-settings";

    /// <summary>
    /// Open returns without waiting, so any server answer and opening animation must be over within
    /// these frames, or the capture shows a half-open screen. The 28 cases take 28 x 120 = 3360
    /// frames together.
    /// </summary>
    public const int CaseFrames = 120;

    public const int ThenFrames = 40;

    public static readonly string[] Cases =
    [
        "friend-list-help", "follow-tab-empty", "follower-tab", "sort-dialog", "search-dialog", "search-not-found", "search-own-code",
        "profile-help", "profile-other", "follow-confirm", "follow-result", "follow-done", "profile-other-record", "follow-tab-full",
        "unfollow-confirm", "unfollow-result", "profile-own", "profile-own-record", "settings-help", "settings-app", "settings-live",
        "settings-timing", "settings-account",
        "takeover-publish", "takeover-publish-check", "takeover-published", "takeover-info", "takeover-input", "takeover-refused",
        "takeover-locked", "takeover-check", "takeover-finish",
    ];

    /// <summary>The sample player whose takeovers the test locked through the store, as five wrong codes would.</summary>
    public const long LockedCode = 900_000_010;

    /// <summary>
    /// Gives null when no such object exists. Callers write ! where the walk depends on the screen,
    /// so a lost step throws there, and ?. where it may be absent.
    /// </summary>
    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Filled by takeover-info and read by takeover-refused and takeover-check, so they outlive the
    /// dialog that showed them.
    /// </summary>
    private static string _playerId = "";
    private static string _code = "";

    private static void Open(int index)
    {
        var scenes = AppSceneManager.Instance;
        var list = Find<FriendListScene>()?.controller;
        switch (Cases[index])
        {
            case "friend-list-help": Find<HomeScene>()!.FriendIconPush(); break;
            case "follow-tab-empty": Find<TutorialFirstTransitionView>()?.OnCloseButton(); break;
            case "follower-tab": list!.OnTabButton(1, null); break;
            case "sort-dialog": list!.OnSort(); break;
            case "search-dialog":
                Find<SortDialog>()?.OnClose();
                list!.OnSearch();
                break;
            case "search-not-found":
                Find<FriendSearchDialog>()!._inputArea!.value = "999999999";
                Find<FriendSearchDialog>()!.OnSearch();
                break;
            case "search-own-code":
                Find<CommonDialog>()?.OnClickLargeOne();
                Find<FriendSearchDialog>()!._inputArea!.value = Find<FriendSearchDialog>()!._friendCode!.text;
                Find<FriendSearchDialog>()!.OnSearch();
                break;
            case "profile-help":
                Find<CommonDialog>()?.OnClickLargeOne();
                Find<FriendSearchDialog>()!._inputArea!.value = "900000010";
                Find<FriendSearchDialog>()!.OnSearch();
                break;
            case "profile-other": Find<TutorialFirstTransitionView>()?.OnCloseButton(); break;
            case "follow-confirm": Find<UserProfileFollow>()!.OnPushButton(); break;
            case "follow-result": Find<CommonDialog>()!.OnClickLargeRight(); break;
            case "follow-done": Find<CommonDialog>()?.OnClickLargeOne(); break;
            case "profile-other-record": Find<UserProfile>()!.OnPushedArrow(); break;
            case "follow-tab-full":
                scenes.DeleteScene(SceneName.UserProfileScene);
                FriendListScene.ChangeScene(null);
                break;
            // the followed row opens its profile as a tap would; the release is pressed there (its second step)
            case "unfollow-confirm": Find<FriendListCell>()!.OnCell(list!.friendList[0]); break;
            case "unfollow-result": Find<CommonDialog>()!.OnClickLargeRight(); break;
            case "profile-own":
                Find<CommonDialog>()?.OnClickLargeOne();
                scenes.DeleteScene(SceneName.UserProfileScene);
                HttpApi.Instance.UserProfileGetPlayRecode(-1, answer => UserProfileScene.ChangeScene(UserProfileScene.SceneParam.Profile.player, answer, null, null));
                break;
            case "profile-own-record": Find<UserProfile>()!.OnPushedArrow(); break;
            case "settings-help": ConfigurationDialog.OpenDialog(null, null); break;
            case "settings-app": Find<TutorialFirstTransitionView>()?.OnCloseButton(); break;
            case "settings-live": Find<ConfigurationDialog>()!._tabsController!.OnClickLiveTabButton(); break;
            case "settings-timing": Find<ConfigurationDialog>()!._tabsController!.OnClickTimingTabButton(); break;
            case "settings-account": Find<ConfigurationDialog>()!._tabsController!.OnClickAcountTabButton(); break;
            case "takeover-publish": Find<ConfigurationDialog>()!._acountSettingController!.OnPublishCodeButton(); break;
            case "takeover-publish-check": Find<TakeoverCodePublishDialog>()!.OnCodePublishButton(); break;
            case "takeover-published": Find<TakeoverCodePublishCheckDialog>()!.OnPublish(); break;
            case "takeover-info":
                var published = Find<TakeoverCodePublishedDialog>()!;
                (_playerId, _code) = (published._playerId!.text, published._takeoverCode!.text);
                // the takeover is started from the title screen, over no settings dialog: both dialogs go at once (a close
                // of the settings here would be undone by the published dialog's close showing it again)
                scenes.DeleteScene(SceneName.TakeoverCodePublishedDialog);
                scenes.DeleteScene(SceneName.ConfigurationDialog);
                TakeoverExecInfoDialog.Open(null, null);
                break;
            case "takeover-input": Find<TakeoverExecInfoDialog>()!.OnClickExecButton(); break;
            case "takeover-refused":
                var input = Find<TakeoverExecInputDialog>()!;
                input._playerIdInput!.value = _playerId;
                input._takeoverCodeInput!.value = "WRONGCODE222";
                input.OnClickOkButton();
                break;
            // a refusal's close opens a fresh, empty input dialog; the next code goes in there (their second steps)
            case "takeover-locked" or "takeover-check": Find<CommonDialog>()!.OnClickLargeOne(); break;
            case "takeover-finish":
                scenes.DeleteScene(SceneName.TakeoverExecCheckDialog);
                TakeoverExecFinishDialog.Open(null, null);
                break;
        }
    }

    /// <summary>A case's second step, once the first has settled.</summary>
    private static void Then(int index)
    {
        switch (Cases[index])
        {
            case "unfollow-confirm": Find<UserProfileFollow>()!.OnPushButton(); break;
            case "takeover-locked":
                var locked = Find<TakeoverExecInputDialog>()!;
                locked._playerIdInput!.value = LockedCode.ToString(CultureInfo.InvariantCulture);
                locked._takeoverCodeInput!.value = "WRONGCODE333";
                locked.OnClickOkButton();
                break;
            case "takeover-check":
                var input = Find<TakeoverExecInputDialog>()!;
                input._playerIdInput!.value = _playerId;
                input._takeoverCodeInput!.value = _code;
                input.OnClickOkButton();
                break;
        }
    }

    public static int Run(string data, string resources, string captures, string server) => new CaseGallerySession
    {
        Name = nameof(SocialSettingsGallery),
        Seed = 47,
        Cases = Cases,
        CaseFrames = CaseFrames,
        Open = Open,
        Then = Then,
        ThenFrames = ThenFrames,
        ClosesHomeHelpAndNotice = true,
    }.Run(data, resources, captures, server);
}
