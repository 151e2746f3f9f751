using Solvane.Game.Account.Config;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Chart;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Menu;
using Solvane.Game.App.Storage;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Lives of the starting deck against a computer band on the real server and the reduced pack, played by the
/// automatic player, with the cards' skills firing: what fired, what it did, and that it repeats.
/// </summary>
[Collection("startup road")]
public sealed class LiveSkillRoadTests() : LivePlayTestBase("live-skill")
{
    /// <summary>What a live did with its skills, and what of their presentations it showed at some point.</summary>
    private sealed record Recorded(LiveOutcome Outcome, List<SkillFiring> Firings, string? PowerMismatch, bool MoviePlayed, bool BannerShown, bool LogoShown, bool GlowShown);

    /// <summary>
    /// A live with its firings, frames counted from the first frame of its lead-in. How many frames the loading
    /// takes depends on the machine, so what fired before the lead-in (the leader skills at set-up) counts as -1.
    /// </summary>
    private Recorded PlayRecorded(LiveSetupData setup)
    {
        var fired = new List<SkillFiring>();
        SkillManager? watched = null;
        int? leadIn = null;
        string? mismatch = null;
        bool movie = false, banner = false, logo = false, glow = false;
        void Watch()
        {
            if (leadIn is null && LiveTask.timer?.isActive == true) leadIn = Time.frameCount;
            var manager = Find<SkillManager>();
            if (manager is null || watched is not null || LiveTask.ingameData is null) return;
            watched = manager;
            manager.fired += fired.Add;
        }
        void Look()
        {
            if (Find<SkillCutinManager>() is not { } cutins) return;
            if (LiveTask.ingameData is { } live)
            {
                // A changed parameter shows in the band: the cards' live values (the support by its change) and the help bonus.
                var expected = live.playerCardList.Sum(c => c.ParamOf(live.attribute) - (c.isFriend ? (int)(c.BaseOf(live.attribute) * 0.1f) : 0))
                               + (live.setupData?.helpPerform ?? 0);
                if (live.bandPower != expected) mismatch ??= $"band power {live.bandPower}, cards {expected} at {LiveTask.clockMs} ms";
            }
            movie |= cutins._skillCutinSSR!.IsPlaying() || cutins._skillCutinSR!.IsPlaying() || cutins._skillCutinPlayer!.IsPlaying() || cutins._skillCutinRival!.IsPlaying();
            banner |= cutins._skillViewPlayer!.isActive || cutins._skillViewRival!.isActive;
            for (var pos = LiveDataDef.MonitorNumber.A; pos <= LiveDataDef.MonitorNumber.D; pos++)
            {
                logo |= cutins._skillLogoPlayer!.Of(pos)!.playing > (int)SkillLogoController.AnimationType.Hide
                        || cutins._skillLogoRival!.Of(pos)!.playing > (int)SkillLogoController.AnimationType.Hide;
                glow |= cutins._skillOnEffectPlayer!.Entry(pos, LiveDataDef.SelectType.Player)?.gameObject.activeSelf == true
                        || cutins._skillOnEffectRival!.Entry(pos, LiveDataDef.SelectType.Rival)?.gameObject.activeSelf == true;
            }
        }
        // Hooks stay for the run; each live's own look only at their own live's objects.
        Game.Engine.AddUpdateHook(Watch);
        Game.Engine.AddUpdateHook(Look);
        var outcome = Play(setup, pressOffsetMs: 0);
        Assert.NotNull(leadIn);
        var firings = fired.Select(f => f with { frame = Math.Max(f.frame - leadIn.Value, -1) }).ToList();
        return new Recorded(outcome, firings, mismatch, movie, banner, logo, glow);
    }

    [Fact]
    public void Both_bands_skills_fire_a_score_skill_raises_the_score_and_the_leaders_power_skill_the_band()
    {
        ReachHome(seed: 31, skills: true);
        var setup = OpenBattle();
        var skilled = PlayRecorded(setup);
        Assert.Contains(skilled.Firings, f => f.side == LiveDataDef.SelectType.Player && !f.isLeaderSkill);
        Assert.Contains(skilled.Firings, f => f.side == LiveDataDef.SelectType.Rival && !f.isLeaderSkill);
        // Whenever a power skill had changed a card of the song's attribute, the band's power followed it.
        Assert.True(skilled.PowerMismatch is null, skilled.PowerMismatch);

        // The same battle without skills: the same presses score less.
        MasterDataManager.Instance!.masterAll.master_skill = [];
        var plain = PlayRecorded(setup);
        Assert.Empty(plain.Firings);
        Assert.Equal(skilled.Outcome.Counts, plain.Outcome.Counts);
        Assert.True(skilled.Outcome.Score > plain.Outcome.Score, $"{skilled.Outcome.Score} with skills, {plain.Outcome.Score} without");
    }

    [Fact]
    public void No_presentation_covers_a_falling_note_the_movies_and_face_offs_lie_beneath_the_lanes()
    {
        ReachHome(seed: 31, skills: true);
        var setup = OpenBattle();
        var probe = new CoveredNotesProbe();
        Game.Engine.AddUpdateHook(probe.Look);
        var outcome = Play(setup, pressOffsetMs: 0);
        Assert.True(probe.covered.Count == 0, probe.ToString());
        Assert.True(probe.framesWithNotes > 60, $"{probe.framesWithNotes} frames with notes ({outcome})");
        Assert.True(probe.framesShowing > 0, "no banner, tag or glow showed");
    }

    [Fact]
    public void Note_speed_and_cut_ins_decided_in_the_menus_settings_reach_the_next_live()
    {
        ReachHome(seed: 35, skills: true);
        UIManager.Instance!.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is not null && UIManager.Instance.isTouchEnable && !HttpApi.Instance.isConnect, "the menu");
        Find<MenuDialog>()!.OnConfigButton();
        Until(() => Find<ConfigurationDialog>()?.IsInitialized == true && UIManager.Instance.isTouchEnable, "the settings");
        var dialog = Find<ConfigurationDialog>()!;
        dialog._tabsController!.OnClickLiveTabButton();
        var tab = dialog._liveSettingController!;
        tab.OnPlusButton();
        tab.OnPlusButton();
        tab.OnCutinOffButton();
        Assert.Equal("2", tab._speedLabel!.text);
        dialog.OnDecide();
        Until(() => Find<ConfigurationDialog>() is null && Find<MenuDialog>() is not null && UIManager.Instance.isTouchEnable, "the menu again");
        Find<MenuDialog>()!.OnCloseButton();
        Until(() => Find<MenuDialog>() is null && UIManager.Instance.isTouchEnable, "the menu closed");

        var leads = new HashSet<int>();
        void Watch()
        {
            if (LiveTask.timer?.isActive == true && Find<NoteSpawnWatcher>() is { } notes) leads.Add(notes.lead);
        }
        Game.Engine.AddUpdateHook(Watch);
        var run = PlayRecorded(OpenBattle());
        // the notes fall with the lead of speed 2 all through the live, and the skills fire without their movies
        Assert.Equal([MusicMetaData.LeadOf(2)], leads);
        Assert.True(MusicMetaData.LeadOf(2) < MusicMetaData.LeadOf(0));
        Assert.NotEmpty(run.Firings);
        Assert.False(run.MoviePlayed);
        Assert.True(run.BannerShown);
    }

    /// <summary>A new player's first battle played on a fresh data folder against a fresh server.</summary>
    private async Task<Recorded> PlayOnFreshFolder(int seed)
    {
        await StartOverOnFreshFolderAsync();
        ReachHome(seed, skills: true);
        return PlayRecorded(OpenBattle());
    }

    [Fact]
    public async Task The_same_seed_on_fresh_folders_fires_the_same_skills_at_the_same_frames_and_another_seed_others()
    {
        var first = await PlayOnFreshFolder(32);
        var again = await PlayOnFreshFolder(32);
        Assert.NotEmpty(first.Firings);
        Assert.Equal(first.Firings, again.Firings);
        Assert.Equal(first.Outcome, again.Outcome with { Calls = first.Outcome.Calls });
        var other = await PlayOnFreshFolder(34);
        Assert.NotEqual(first.Firings, other.Firings);
    }

    [Fact]
    public void With_cut_ins_off_no_movie_plays_but_banners_logos_and_glows_show()
    {
        ReachHome(seed: 33, skills: true);
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.SHOW_LIVE_CUTIN, 0);
        var run = PlayRecorded(OpenBattle());
        Assert.NotEmpty(run.Firings);
        Assert.False(run.MoviePlayed);
        Assert.True(run.BannerShown);
        Assert.True(run.LogoShown);
        Assert.True(run.GlowShown);
    }
}
