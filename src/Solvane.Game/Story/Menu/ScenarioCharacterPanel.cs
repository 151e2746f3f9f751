/*
 * Builds one member's panel from a band id and the member's position in that band. The chapter
 * rows come first, copied from the row template, and the atlas sprites follow once they have
 * loaded, so the list does not wait for the pictures. The answer's entry feeds only the rows; name
 * and pictures come from master data and the atlases. The start callback is passed straight to
 * each row, which calls it itself when tapped.
 */
using System.Collections;
using System.Globalization;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>One character on the chapter list: the member's picture and name plate beside a list of its chapter rows.</summary>
public sealed class ScenarioCharacterPanel : Behaviour
{
    public const string CHARA_NAME_PATH = "Text_ScenarioMenu_Name_0{0}";
    public const string CHARA_IMAGE_PATH = "Image_Chara_0{0}";

    public UIScrollView? _scrollView;
    public UIGrid? _grid;
    public UISprite? _imageChara;
    public UISprite? _charaName;
    public UILabel? _charaNameLabel;
    public ScenarioCharacterChapterClass? _rowTemplate;

    private readonly List<ScenarioCharacterChapterClass> _rows = new();

    public UIGrid? chapterGrid => _grid;

    public IReadOnlyList<ScenarioCharacterChapterClass> rows => _rows;

    /// <summary>The member at <paramref name="index"/> of the band, and its chapters up to the first unfinished one, last first.</summary>
    public IEnumerator CoSetUp(long masterBandId, int index, CharacterChapterStatus? status, Action<long, bool> onStartScenario)
    {
        var master = MasterDataManager.ExistingInstance;
        var band = master?.GetBandById(masterBandId);
        // An unknown band or a position past its last member gives id 0 instead of an exception.
        var charaId = band?.CharaIds() is { } ids && index < ids.Count ? ids[index] : 0;
        if (_charaNameLabel is not null) _charaNameLabel.text = master?.GetCharacterById(charaId)?.name_jpn ?? "";
        _rows.Clear();
        if (status is null) Log.Warning($"character stories: character {charaId} has no entry in the answer; its panel stays empty");
        else if (_grid is not null && _rowTemplate is not null)
            foreach (var chapter in BandEpisodeRows.ChaptersShown(status.list))
            {
                var row = ObjectUtil.AddChild(_grid.transform, _rowTemplate);
                row.gameObject.SetActive(true);
                row.Setup(chapter, onStartScenario);
                _rows.Add(row);
            }
        // The rows are placed before the scroll view is reset, because the reset has to work with
        // their final positions.
        _grid?.Reposition();
        _scrollView?.ResetPosition();
        UIAtlas? menu = null, chara = null;
        yield return StoryMenuAtlas.CoLoad(StoryMenuAtlas.MenuFmt, band?.asset_name, a => menu = a);
        yield return StoryMenuAtlas.CoLoad(StoryMenuAtlas.CharaFmt, band?.asset_name, a => chara = a);
        // Sprite numbers start at 1 and the format supplies one leading zero, so index 0 gives
        // "Text_ScenarioMenu_Name_01"; this gives two digits only for the first nine positions.
        var n = index + 1;
        StoryMenuAtlas.Take(_charaName, menu, string.Format(CultureInfo.InvariantCulture, CHARA_NAME_PATH, n));
        // The text name gives way to the name plate only when the menu atlas was loaded.
        if (menu is not null) _charaNameLabel?.gameObject.SetActive(false);
        StoryMenuAtlas.Take(_imageChara, chara, string.Format(CultureInfo.InvariantCulture, CHARA_IMAGE_PATH, n));
    }
}
