using R3;
using Solvane.EndToEnd.Tests.Events;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Social;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Server.Handlers.Friend;
using Solvane.Server.Store;

namespace Solvane.EndToEnd.Tests.Social;

/// <summary>
/// The friend list, the profiles, the settings and the takeover dialogs in the window under Xvfb against the
/// embedded server (its sample players seeded, one of them with its takeovers locked) and the reduced pack; the
/// session's player is named through the store as soon as it exists. Kept in captures/social-settings/ beside
/// the test assembly. Made on request: <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests
/// --filter FullyQualifiedName~SocialSettingsCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class SocialSettingsCaptureTests() : StartupRoadTestBase("social-captures")
{
    /// <summary>The home to the friend list, its help closed, then the follower tab.</summary>
    private const string FollowerTab = WindowScriptRun.FinishedHome + """
        tap 1018 414
        until-scene FriendListScene 10
        until-scene TutorialFirstTransitionDialog 10
        wait 1
        tap 1008 350
        wait 1
        tap 568 50
        wait 1.5
        tap 468 520
        wait 2
        capture
        quit

        """;

    [CaptureFact]
    public async Task The_friend_profile_settings_and_takeover_screens_are_captured()
    {
        var server = Game.Server;
        var accounts = server.Store.Accounts;
        var locked = accounts.FindPlayerByCode(SocialSettingsGallery.LockedCode)!.Value;
        var until = server.Context.Clock.GetUtcNow().AddHours(1).ToUnixTimeSeconds();
        server.Store.Change(c =>
        {
            c.Accounts.LockTakeover(TakeoverLockKeys.Player(locked), until);
            return 0;
        });
        // the session's player is made at its entry, where the first greeting sample follows it: the newest it follows
        var greeter = accounts.FindPlayerByCode(SampleSeed.GreetingCodes[0])!.Value;
        var known = accounts.ListFollowing(greeter).ToHashSet();
        var session = CaseGallerySession.PlayAndKeepAsync(Game, Pack, SocialSettingsGallery.Verb, SocialSettingsGallery.Cases,
            SocialSettingsGallery.CaseFrames, "social-settings");
        long? named = null;
        while (!session.IsCompleted)
        {
            // a finished player made by its prefs never passed the naming step: its own profile would show no name
            if (named is null && accounts.ListFollowing(greeter).Where(id => !known.Contains(id)).Select(id => (long?)id).FirstOrDefault() is { } me)
            {
                EventSeed.Name(server, me, "ソルヴ");
                named = me;
            }
            await Task.WhenAny(session, Task.Delay(100));
        }
        var (run, _) = await session;
        Assert.DoesNotContain("missing", run.Stdout + run.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.NotNull(named);
    }

    /// <summary>
    /// Every new player is followed by the three greeting samples: once the list stands, their follows of this
    /// player are taken back through the store, so the follower tab opened next is empty.
    /// </summary>
    [CaptureFact]
    public void The_follower_tab_of_a_player_nobody_follows_is_captured_empty()
    {
        (int Rows, bool Message, string Count)? shown = null;
        var shots = WindowScriptRun.Play(Game, Pack, "social-follower-tab-empty", 47, FollowerTab, 1, _ =>
        {
            var prepared = false;
            Observable.EveryUpdate().Subscribe(_ =>
            {
                if (GameObject.FindFirstObjectByType<FriendListScene>() is not { isSetUp: true } list || HttpApi.Instance.isConnect) return;
                if (prepared)
                {
                    // what the tab shows at the end, when it is captured
                    if (list.controller is { dispList: 1 } c)
                        shown = (c.friendList.Count, GameObject.FindFirstObjectByType<FriendScroll>()?._notFollowerMessage?.activeSelf == true, c._followerLabel?.text ?? "");
                    return;
                }
                prepared = true;
                var server = Game.Server;
                var me = server.Store.FindSession(HttpApi.Instance.client.token, server.EnvironmentName)!.PlayerId;
                server.Store.Change(c =>
                {
                    foreach (var code in SampleSeed.GreetingCodes)
                        if (c.Accounts.FindPlayerByCode(code) is { } sample) c.Accounts.SetFollowing(sample, me, false);
                    return 0;
                });
                Assert.Equal(0, server.Store.Accounts.CountFollowers(me));
                // the counts the client holds are asked again, as after any change it did not make itself
                HttpApi.Instance.ClearResponseCache();
            });
        });
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "social-settings");
        Directory.CreateDirectory(kept);
        File.Copy(shots[^1], Path.Combine(kept, "follower-tab-empty.png"), overwrite: true);
        Assert.Equal((0, true, "0/100"), shown);
        Assert.DoesNotContain(Game.Log.Texts, t => t.Contains("There is no asset", StringComparison.Ordinal));
    }
}
