using System.Globalization;
using MasterData;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Band;
using Solvane.Game.Tests.App.Sound;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>
/// The band tab's carousel on three main bands (ids 1, 2 and 4; band 3 is not a main band), against a fake
/// server; band n's members are 10n+1 to 10n+4 and, where a test gives it music, its archive "BGM_SYS_BAND_00n" plays.
/// </summary>
public sealed class BandTabCarouselTests : ChromeTestBase
{
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Where(static s => s != SceneName.BandMemberScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.BandMemberScene, BandMemberSceneContent.Build));

    private AssetManager? _assets;

    public BandTabCarouselTests()
    {
        Master.masterAll.master_band = [.. new long[] { 4, 1, 3, 2 }.Select(static id => new MasterBand
        {
            id = id, is_main = id != 3, asset_name = Asset(id), name = "バンド" + id,
            member_id1 = id * 10 + 1, member_id2 = id * 10 + 2, member_id3 = id * 10 + 3, member_id4 = id * 10 + 4,
        })];
        Users.bands = [];
        // a camera that takes the touches of every object on the default layer, as the screen camera does
        UiLayers.MakeCamera(new GameObject("Cameras").transform, "ScreenCamera", 0);
    }

    private static string Asset(long id) => id.ToString("D3", CultureInfo.InvariantCulture);

    private static string Archive(long id) => "BGM_SYS_BAND_" + Asset(id);

    private static string Cue(long id) => Archive(id).ToLowerInvariant();

    private static BandMemberScene? Tab => GameObject.FindFirstObjectByType<BandMemberScene>();

    /// <summary>The asset and sound managers and every band's music archive on the device (band 3's too).</summary>
    private void WithMusic()
    {
        _assets = new GameObject("AssetManager").AddComponent<AssetManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>();
        foreach (var id in new long[] { 1, 2, 3, 4 })
            SoundFiles.WriteArchive(Path.Combine(Application.persistentDataPath, Archive(id) + ".cpk"), Archive(id), Cue(id));
    }

    /// <summary>A binder set up and playing its band's music, as the character top hands it back.</summary>
    private CpkSoundBinder Playing(long band)
    {
        var binder = new CpkSoundBinder(SoundType.Bgm, Archive(band), null);
        var setUp = engine.StartRoutine(binder.CoSetUp());
        StepUntil(() => setUp.isDone);
        Assert.True(binder.PlayBgm(Cue(band)));
        Step(30);
        return binder;
    }

    private BandMemberScene Open(long masterBandId, CpkSoundBinder? handed = null)
    {
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.BandMemberScene, BandMemberScene.Param(new ScenarioGetBandListResponse { band_list = [] }, new ScenarioChkCharaNewResponse(), masterBandId, handed));
        var tab = Tab!;
        StepUntil(() => tab.prepared && tab.animState == BandMemberScene.AnimState.FinishIn);
        return tab;
    }

    private static (long Band, bool Left, bool Right) Shown(BandMemberScene tab) =>
        (tab.shownBandId, tab._clickLeftArrow!.activeSelf, tab._clickRightArrow!.activeSelf);

    /// <summary>The bands whose music plays, by id.</summary>
    private static long[] Sounding(BandMemberScene tab) => [.. tab.masterBandIds.Where((_, i) => tab.bandBgmBinders[i]?.IsPlaying() == true)];

    [Theory]
    [InlineData(0, 1, false, true)]    // no band asked for: the first main band
    [InlineData(3, 1, false, true)]    // not a main band: the first
    [InlineData(99, 1, false, true)]   // unknown: the first
    [InlineData(2, 2, true, true)]
    [InlineData(4, 4, true, false)]    // the last: no arrow to the right
    public void The_tab_opens_on_the_band_asked_for_else_on_the_first_with_arrows_only_where_a_band_lies(long asked, long band, bool left, bool right)
    {
        var tab = Open(asked);
        Step(240);   // the view has stopped: nothing centres another band afterwards
        Assert.Equal([1L, 2L, 4L], tab.masterBandIds);
        Assert.Equal((band, left, right), Shown(tab));
    }

    [Fact]
    public void The_arrows_step_band_by_band_and_stop_at_either_end()
    {
        var tab = Open(0);
        tab.OnClickLeftArrow();   // at the start: nothing happens
        Step(5);
        Assert.Equal((1L, false, true), Shown(tab));
        foreach (var expected in new long[] { 2, 4 })
        {
            tab.OnClickRightArrow();
            StepUntil(() => tab.shownBandId == expected && tab.animState == BandMemberScene.AnimState.FinishIn && Ui.isTouchEnable);
        }
        Assert.Equal((4L, true, false), Shown(tab));
        tab.OnClickRightArrow();   // at the end: nothing happens
        Step(5);
        Assert.Equal(4L, tab.shownBandId);
        Assert.True(Ui.isTouchEnable);
    }

    public static TheoryData<string, string, long, string> Drags => new()
    {
        // a finger's drag over the pictures (virtual screen, origin bottom left): the band shown after, and the contents' animation states on the way
        { "a quick short swipe springs back to the same band: out and in, music and contents kept", "drag 720 400 560 400 0.03", 1, "FinishIn PlayOut PlayIn FinishIn" },
        { "a slow drag past half a picture brings the next band without any animation", "drag 1000 400 300 400 3", 2, "FinishIn" },
        { "a quick long swipe brings the next band with out and in", "drag 900 400 100 400 0.1", 2, "FinishIn PlayOut PlayIn FinishIn" },
        { "a quick long swipe that begins on the last member's picture does the same and is no tap of the member", "drag 652 400 20 400 0.1", 2, "FinishIn PlayOut PlayIn FinishIn" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_over_the_pictures_plays_the_contents_out_and_in_only_for_a_swipe_and_refreshes_them_only_for_another_band(string because, string drag,
        long band, string states)
    {
        WithMusic();
        var tab = Open(0);
        Step(10);
        var first = tab.bandBgmBinders[0]!;
        var source = first.source!;
        var played = source.time;
        tab._bandRankOutNumber!.SetNumber(99);   // a mark that showing a band again would overwrite
        effects.Played.Clear();

        var seen = new List<BandMemberScene.AnimState> { tab.animState };
        var finger = new InputScriptPlayer(InputScript.Parse(drag + "\nwait 2\n"));
        while (!finger.IsFinished)
        {
            finger.BeforeFrame(engine);
            Step();
            if (tab.animState != seen[^1]) seen.Add(tab.animState);
        }
        StepUntil(() => tab.animState == BandMemberScene.AnimState.FinishIn && Ui.isTouchEnable);
        Step(30);

        Assert.True(states == string.Join(" ", seen.Where(static s => s != BandMemberScene.AnimState.FinishOut)), $"{because}: {string.Join(" ", seen)}");
        Assert.True(band == tab.shownBandId, $"{because}: band {tab.shownBandId}");
        Assert.Equal(1f, tab._bandMember!.transform.parent!.GetComponent<UIWidget>()!.alpha, 2);
        Assert.Equal([band], Sounding(tab));
        Assert.Equal(states.Contains("PlayOut", StringComparison.Ordinal) ? [CommonSe.edit_scroll] : [], effects.Played);
        var master = Master.GetBandById(band)!;
        Assert.Equal(master.CharaIds(), tab._bandMember.masterCharaIds);
        if (band == 1)
        {
            // the same band: nothing shown again, its music going on from where it was
            Assert.Equal("99", tab._bandRankOutNumber.numberText);
            Assert.Same(source, first.source);
            Assert.Equal(1, source.playingCount);
            Assert.True(source.time > played, $"{because}: the music started over");
        }
        else Assert.Equal("1", tab._bandRankOutNumber.numberText);
    }

    public static TheoryData<string, long, long, long, long[]> HandedBack => new()
    {
        // the band of the binder handed back, the band asked for, the band shown, and the binders made anew (by band id)
        { "the shown band's own binder: taken over as it is, its music going on", 2, 2, 2, [1, 4] },
        { "another main band's binder: taken over, and stopped while the band asked for shows", 4, 0, 1, [1, 2] },
        { "a binder of no main band: stopped and released at once", 3, 2, 2, [1, 2, 4] },
    };

    [Theory]
    [MemberData(nameof(HandedBack))]
    public void A_handed_back_binder_is_not_set_up_again_only_the_shown_bands_music_plays_and_every_binder_goes_with_the_tab(string because, long handedBand,
        long asked, long shown, long[] made)
    {
        WithMusic();
        var handed = Playing(handedBand);
        var source = handed.source!;
        var played = source.time;
        var tab = Open(asked, handed);
        Step(30);

        Assert.True(shown == tab.shownBandId, because);
        var taken = tab.masterBandIds.ToList().IndexOf(handedBand);
        Assert.Equal(taken >= 0, tab.bandBgmBinders.Contains(handed));
        Assert.Equal(made, tab.masterBandIds.Where((id, i) => !ReferenceEquals(tab.bandBgmBinders[i], handed)));
        Assert.All(tab.bandBgmBinders, static b => Assert.NotNull(b?.source));
        // one binding each: the handed one kept its own and no band was bound twice
        Assert.Equal(tab.masterBandIds.Count, _assets!.bindCount);
        if (taken < 0) Assert.Null(handed.source);
        else Assert.Same(source, handed.source);
        Assert.Equal([shown], Sounding(tab));
        if (handedBand == shown)
        {
            Assert.Equal(1, source.playingCount);
            Assert.True(source.time > played, $"{because}: the music started over");
        }

        // every band shown in turn: its music alone plays
        foreach (var band in new long[] { 1, 2, 4, 2 })
        {
            var target = tab.masterBandIds.ToList().IndexOf(band);
            while (tab.selectedIndex != target)
            {
                var next = tab.selectedIndex + (tab.selectedIndex < target ? 1 : -1);
                if (next > tab.selectedIndex) tab.OnClickRightArrow();
                else tab.OnClickLeftArrow();
                StepUntil(() => tab.selectedIndex == next && tab.animState == BandMemberScene.AnimState.FinishIn && Ui.isTouchEnable);
                Assert.Equal([tab.shownBandId], Sounding(tab));
            }
        }
        if (taken >= 0) Assert.Same(source, handed.source);   // stopped, not released, while the tab lives

        var binders = tab.bandBgmBinders.ToList();
        Scenes.DeleteScene(SceneName.BandMemberScene);
        StepUntil(static () => Tab is null);
        Assert.All(binders, static b => Assert.Null(b!.source));
        Assert.Null(handed.source);
        Assert.Equal(0, _assets.bindCount);
    }
}
