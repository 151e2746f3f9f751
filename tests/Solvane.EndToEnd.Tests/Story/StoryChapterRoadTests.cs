using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Story.Menu;
using Solvane.Game.Story.Player;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// A finished player's band chapter read to its end on the headless host against the embedded server: its
/// progress answer lost on the way back is resent byte for byte, the first clear's rewards come once, and
/// they hold after a restart.
/// </summary>
[Collection("startup road")]
public sealed class StoryChapterRoadTests() : StartupRoadTestBase("story-chapter")
{
    private const string ProgressCall = "class=scenario&method=progress&";

    /// <summary>Lets every request through; the first chapter report's answer breaks once the server has given it.</summary>
    private sealed class LosingTransport(IHttpTransport inner) : IHttpTransport
    {
        public List<string> progressUrls { get; } = [];

        public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
        {
            var transfer = inner.Get(url, timeout, maxBytes);
            if (!url.Contains(ProgressCall, StringComparison.Ordinal)) return transfer;
            progressUrls.Add(url);
            return progressUrls.Count == 1 ? new Lost(transfer) : transfer;
        }

        private sealed class Lost(IHttpTransfer inner) : IHttpTransfer
        {
            public bool isDone => inner.isDone;

            public HttpResult? result => isDone ? new HttpResult { error = "connection reset by peer" } : null;

            public void Abort() => inner.Abort();
        }
    }

    private long PlayerId => Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

    private int ServerFreeMedals() => Game.Server.Store.Accounts.FindProfile(PlayerId)!.FreeMedal;

    [Fact]
    public void A_band_chapter_whose_report_answer_is_lost_is_resent_and_its_first_clear_rewards_come_once()
    {
        StartToFinishedHome(seed: 71, deviceModel: "E2E Story chapter");
        var master = MasterDataManager.Instance!;
        // band 1's first episode, first part: a chapter without a live, open from band rank 0
        var chapter = master.GetChapterById(111)!;
        // the prologue read through, as the tutorial leaves it on the server
        var player = PlayerId;
        Game.Server.Store.Change(c => new long[] { 101, 102, 103 }.Count(prologue => c.Story.MarkCleared(player, prologue, DateTimeOffset.UtcNow.ToUnixTimeSeconds())));
        var medals = ServerFreeMedals();
        var losing = new LosingTransport(HttpApi.Instance.client.Transport);
        HttpApi.Instance.client.Transport = losing;

        ScenarioAdventureScene.ChangeScene(chapter.id, isVoiceOn: false, isLiveEnd: false, isCardBreak: false, breakUserCardId: 0, evenId: 0, null);
        Until(() => Find<ScenarioAdventureScene>() is { _isActive: true }, "the chapter");
        Find<ScenarioAdventureScene>()!.SkipToNext();
        Until(() => Find<ScenarioClearDialog>() is not null && UIManager.ExistingInstance!.isTouchEnable, "the clear rewards");
        Assert.Equal(2, losing.progressUrls.Count);
        Assert.Equal(losing.progressUrls[0], losing.progressUrls[1]);
        Find<ScenarioClearDialog>()!.OnClickOkButton();
        // a band chapter ends on its band's episode list
        Until(() => Find<ScenarioBandEpisodeScene>() is not null && Find<ScenarioAdventureScene>() is null, "the band stories");
        Assert.Single(Game.Scenes, s => s == nameof(ScenarioClearDialog));
        var reward = master.GetRewardById(chapter.reward_ids_arr![0])!;
        Assert.Equal(medals + reward.amount, ServerFreeMedals());

        // read again after a restart: no first clear, nothing more granted
        Game.Stop();
        StartToFinishedHome(seed: 72, deviceModel: "E2E Story chapter");
        Assert.Equal(medals + reward.amount, ServerFreeMedals());
        ScenarioAdventureScene.ChangeScene(chapter.id, isVoiceOn: false, isLiveEnd: false, isCardBreak: false, breakUserCardId: 0, evenId: 0, null);
        Until(() => Find<ScenarioAdventureScene>() is { _isActive: true }, "the chapter again");
        Find<ScenarioAdventureScene>()!.SkipToNext();
        Until(() => Find<ScenarioBandEpisodeScene>() is not null && Find<ScenarioAdventureScene>() is null, "the band stories again");
        Assert.Single(Game.Scenes, s => s == nameof(ScenarioClearDialog));
        Assert.Equal(medals + reward.amount, ServerFreeMedals());
    }
}
