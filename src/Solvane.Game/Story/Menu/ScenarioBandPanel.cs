using System.Collections;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// One band's panel of the band story menu: its menu atlas on the title and panel parts, and the rows of
/// <see cref="BandEpisodeRows"/> in a vertical list; an episode row opens and closes its chapters.
/// </summary>
public sealed class ScenarioBandPanel : Behaviour
{
    public const string ASSET_BUNDLE_NAME_FMT = "scenario_menu_atlas_{0}";
    public const float ChapterStepSeconds = 0.1f;

    public UISprite? _imageBand;
    public UILabel? _bandNameLabel;
    public UIScrollView? _scrollView;
    public UIGrid? _episodeGrid;
    public ScenarioBandEpisodeClass? _rowTemplate;

    private readonly List<ScenarioBandEpisodeClass> _episodeItemList = new();
    private UIAtlas? _bandAtlas;

    public IReadOnlyList<ScenarioBandEpisodeClass> episodeItemList => _episodeItemList;

    /// <summary>Fills the panel; a band without an entry in the answer shows an empty panel.</summary>
    public IEnumerator CoSetUp(long masterBandId, BandEpisodeStatus? episodeStatus, Action<long, bool> onStartScenario)
    {
        var band = MasterDataManager.ExistingInstance?.GetBandById(masterBandId);
        if (_bandNameLabel is not null) _bandNameLabel.text = band?.name ?? "";
        _bandNameLabel?.gameObject.SetActive(true);
        if (band?.asset_name is { } asset) yield return CoSetUpAtlas(asset);
        _episodeItemList.Clear();
        if (episodeStatus is null)
        {
            Log.Warning($"band story: band {masterBandId} has no entry in the band list; its panel stays empty");
            yield break;
        }
        var (rows, opened) = BandEpisodeRows.Of(episodeStatus);
        ScenarioBandEpisodeClass? open = null;
        if (_episodeGrid is not null && _rowTemplate is not null)
            for (var i = 0; i < rows.Count; i++)
            {
                var episodeRow = Make();
                episodeRow.SetUpEpisode(rows[i].Episode, _bandAtlas, OnClickEpisode);
                _episodeItemList.Add(episodeRow);
                if (i == opened) open = episodeRow;
                foreach (var chapter in rows[i].Chapters)
                {
                    var chapterRow = Make();
                    chapterRow.SetUpChapter(chapter, onStartScenario);
                    _episodeItemList.Add(chapterRow);
                }
            }
        if (open is not null) OnClickEpisode(open);
        _episodeGrid?.Reposition();
        _scrollView?.ResetPosition();
    }

    private ScenarioBandEpisodeClass Make()
    {
        var row = ObjectUtil.AddChild(_episodeGrid!.transform, _rowTemplate!);
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>The band's menu atlas onto the panel's title plate (the band's name stays in its place when the atlas is missing or its name refused).</summary>
    public IEnumerator CoSetUpAtlas(string assetName)
    {
        yield return StoryMenuAtlas.CoLoad(ASSET_BUNDLE_NAME_FMT, assetName, a => _bandAtlas = a);
        if (_bandAtlas is null) yield break;
        StoryMenuAtlas.Take(_imageBand, _bandAtlas, "Base_ScenarioMenu_Title");
        _bandNameLabel?.gameObject.SetActive(false);
    }

    /// <summary>Opens an episode (its chapters sliding in, the lowest first) or closes it (hidden at once).</summary>
    public void OnClickEpisode(ScenarioBandEpisodeClass row)
    {
        var p = _episodeItemList.IndexOf(row);
        if (p < 0) return;
        var n = 0;
        while (p + 1 + n < _episodeItemList.Count && _episodeItemList[p + 1 + n]._displayType == ScenarioBandEpisodeClass.DisplayType.Chapter) n++;
        if (row.isOpenEpisode)
        {
            for (var j = 0; j < n; j++) _episodeItemList[p + 1 + j].PlayChapterOutAnimation();
            row.OnChangeRight();
            row.isOpenEpisode = false;
        }
        else
        {
            for (var j = 0; j < n; j++) _episodeItemList[p + 1 + j].PlayChapterInAnimation((n - j) * ChapterStepSeconds);
            row.OnChangeDown();
            row.isOpenEpisode = true;
        }
        _episodeGrid?.Reposition();
        _scrollView?.ResetPosition();
    }
}
