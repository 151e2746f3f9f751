using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>The band tab's carousel on three main bands (ids 1, 2 and 4; band 3 is not a main band), against a fake server.</summary>
public sealed class BandTabCarouselTests : ChromeTestBase
{
    protected override IEnumerable<SceneName> PlainScreens => base.PlainScreens.Where(static s => s != SceneName.BandMemberScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.BandMemberScene, BandMemberSceneContent.Build));

    private BandMemberScene Open(long masterBandId)
    {
        Master.masterAll.master_band = [.. new long[] { 4, 1, 3, 2 }.Select(static id => new MasterBand
        {
            id = id, is_main = id != 3, asset_name = id.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), name = "バンド" + id,
        })];
        Users.bands = [];
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.BandMemberScene, BandMemberScene.Param(new ScenarioGetBandListResponse { band_list = [] }, new ScenarioChkCharaNewResponse(), masterBandId, null));
        var tab = GameObject.FindFirstObjectByType<BandMemberScene>()!;
        StepUntil(() => tab.prepared && tab.animState == BandMemberScene.AnimState.FinishIn);
        return tab;
    }

    private static (long Band, bool Left, bool Right) Shown(BandMemberScene tab) =>
        (tab.shownBandId, tab._clickLeftArrow!.activeSelf, tab._clickRightArrow!.activeSelf);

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
}
