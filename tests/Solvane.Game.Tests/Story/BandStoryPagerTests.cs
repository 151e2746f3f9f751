/*
 * Opens the band story menu for three bands from a hand-built answer and checks what it shows.
 * Open makes the surrounding screens, changes to the menu and steps the engine until the panels
 * exist and touch is on; the tests then press arrows or inspect panels and rows. Pager condenses
 * the arrows and dots into a short string, so a whole pager state is compared at once. Master and
 * user data are filled in by the constructor, before any scene is built.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Tests.Story;

/// <summary>The band story menu's panels, arrows and dots on the headless engine: which band is centred and what the pager shows.</summary>
public sealed class BandStoryPagerTests : ChromeTestBase
{
    /// <summary>
    /// The band ids 1 to 3 here must agree with those in Open's answer.
    /// </summary>
    public BandStoryPagerTests()
    {
        Master.masterAll.master_band = [.. Enumerable.Range(1, 3).Select(static b => new MasterBand { id = b, name = "B" + b, is_main = true, asset_name = "00" + b })];
        Users.bands = [.. Enumerable.Range(1, 3).Select(static b => new BandData { masterBandId = b, rank = 1 })];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioBandEpisodeScene, ScenarioBandEpisodeSceneContent.Build)]);

    /// <summary>
    /// Null until the scene is loaded, so waiting code has to allow for that.
    /// </summary>
    private static ScenarioBandEpisodeScene? Menu => GameObject.FindFirstObjectByType<ScenarioBandEpisodeScene>();

    /// <summary>
    /// The target may be a band without a panel, since the wait depends on the number of panels and
    /// not on the target.
    /// </summary>
    private ScenarioBandEpisodeScene Open(long target)
    {
        MakeChrome(SceneName.ScenarioTopScene);
        var answer = new ScenarioGetBandListResponse
        {
            band_list = [.. Enumerable.Range(1, 3).Select(static b => new BandEpisodeStatus
            {
                band_id = b, list = [new EpisodeStatus { episode_id = b, chapter = [new ChapterStatus { chapter_id = b * 10, chapter_no = 1 }] }],
            })],
        };
        ScenarioBandEpisodeScene.ChangeScene(target, answer, null);
        StepUntil(() => Menu is { panels.Count: 3 } && Ui.isTouchEnable);
        // Extra frames let the centring come to rest after touch is back on.
        Step(30);
        return Menu!;
    }

    /// <summary>
    /// Reads from left to right: "&lt;.o.&gt;" means both arrows are shown and the second of three
    /// dots is lit.
    /// </summary>
    private static string Pager(ScenarioBandEpisodeScene menu) =>
        $"{(menu._arrowLeftButton!.activeSelf ? "<" : "")}{string.Concat(menu.dots.Select(static d => d.isOn ? "o" : "."))}{(menu._arrowRightButton!.activeSelf ? ">" : "")}";

    [Theory]
    [InlineData(1L, "o..>")]
    [InlineData(2L, "<.o.>")]
    [InlineData(3L, "<..o")]
    public void The_band_asked_for_is_centred_with_its_dot_lit_and_an_arrow_on_each_side_that_has_a_band(long target, string pager)
    {
        var menu = Open(target);
        Assert.Equal(pager, Pager(menu));
        // The index counts from zero, so band 3 is at index 2.
        Assert.Equal(target - 1, menu.selectedIndex);
    }

    [Fact]
    public void A_band_without_a_panel_centres_nothing_and_lights_the_first_dot()
    {
        var menu = Open(9);
        Assert.True(log.Contains("band 9 has no panel"));
        // A left arrow would put "<" in front, so this also rules that arrow out; the right one is
        // left open.
        Assert.StartsWith("o..", Pager(menu), StringComparison.Ordinal);
    }

    [Fact]
    public void The_arrows_page_to_either_end_and_stop_there_each_new_centre_sounding_the_scroll()
    {
        var menu = Open(1);
        // Drops sounds made while opening, so that only the presses count.
        effects.Played.Clear();
        foreach (var (press, pager) in new (Action, string)[]
        {
            (menu.OnRightArrow, "<.o.>"), (menu.OnRightArrow, "<..o"), (menu.OnRightArrow, "<..o"), (menu.OnLeftArrow, "<.o.>"), (menu.OnLeftArrow, "o..>"),
        })
        {
            press();
            // The scroll needs frames to reach its new centre before the pager is read.
            Step(60);
            Assert.Equal(pager, Pager(menu));
        }
        // one scroll sound for each new centre: the press at the end moves nothing
        Assert.Equal(4, effects.Played.Count(static s => s == CommonSe.edit_scroll));
    }

    [Fact]
    public void A_panel_s_episode_list_and_its_rows_start_under_the_title_plate()
    {
        var panel = Open(1).panels[0];
        var face = WidgetBounds.Of(panel.GetComponent<UISprite>()!);
        var title = WidgetBounds.Of(panel._imageBand!);
        var list = WidgetBounds.Of(panel._scrollView!.panel);
        Assert.True(list.Inside(face), $"the list at {list}, the panel at {face}");
        // Heights grow upwards, so a list below the title has its top at or under the title's
        // bottom edge.
        Assert.True(list.Top <= title.Bottom, $"the list at {list}, the title plate at {title}");
        foreach (var row in panel.episodeItemList)
        {
            var plate = WidgetBounds.Of(row.GetComponent<UIWidget>()!);
            Assert.False(plate.Overlaps(title), $"a row at {plate}, the title plate at {title}");
        }
    }

    [Theory]
    [InlineData(new[] { "Base_ScenarioMenu_Title", ScenarioBandEpisodeClass.RowSprite }, ScenarioBandEpisodeClass.RowSprite)]
    [InlineData(new[] { "Base_ScenarioMenu_Title" }, null)]   // an atlas without the row plate: the row keeps its common plate
    public void An_episode_row_takes_the_band_s_row_plate_never_its_named_title_plate(string[] sprites, string? plate)
    {
        var row = Open(1).panels[0].episodeItemList.First(static r => r._displayType == ScenarioBandEpisodeClass.DisplayType.Episode);
        // Taken before SetUpEpisode, which may change both values.
        var common = (row._episodeBase!.atlas, row._episodeBase.spriteName);
        var atlas = new UIAtlas("scenario_menu_atlas_001", null);
        foreach (var sprite in sprites) atlas.Add(sprite, 0, 0, 8, 8);
        row.SetUpEpisode(new EpisodeStatus { episode_id = 1, pre_title = "第1話", title = "T" }, atlas, static _ => { });
        // Without a row plate, neither the atlas nor the sprite name may change; swapping only the
        // atlas would fail here too.
        Assert.Equal(plate is null ? common : (atlas, plate), (row._episodeBase.atlas, row._episodeBase.spriteName));
        // dark text on the light plate
        Assert.Equal(UiBuild.Navy, row._episodeTitleLabel!.color);
    }
}
