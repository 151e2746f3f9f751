/*
 * Opens the album of a finished player and checks its rows, filter, sort, stored settings, story
 * dialog and the release of its pictures. OpenAlbum makes the two requests the scene needs and
 * returns it once its list is built. From there the tests call the handlers of the scene and its
 * sort dialog directly and wait for each rebuild. The dialog's choice takes effect through its
 * sort button, which also writes it to PlayerPrefsManager, so values stored before opening decide
 * how the album starts.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Card.Album;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Menu;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The album of a finished player (the reduced pack: 10 main cards, 9 of them in the starter collection) on
/// the headless host against the embedded server, opened as the story menu will open it.
/// </summary>
[Collection("startup road")]
public sealed class CardListsAlbumTests() : StartupRoadTestBase("cards-album")
{
    /// <summary>
    /// True while the UI takes touches and no API request is open. Waits add it to their scene
    /// check so that the next handler is not called in the middle of a request.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// The answer of the first request is handed on to the scene change, which runs after the album
    /// list has arrived. The scene exists before its rows do, hence the wait for isBuilding to end.
    /// </summary>
    private CardAlbumScene OpenAlbum()
    {
        HttpApi.Instance.ScenarioChkAlbumNew(answer => HttpApi.Instance.AlbumGetList(() => CardAlbumScene.ChangeScene(answer, 0, null, null)));
        Until(() => Find<CardAlbumScene>() is { isBuilding: false } && Touch, "the album");
        return Find<CardAlbumScene>()!;
    }

    /// <summary>
    /// Goes through one album visit in order: the default list, a filter with a sort, the order
    /// switched there and back, and last a cell's story dialog.
    /// </summary>
    [Fact]
    public void The_album_filters_and_sorts_and_a_cell_tap_asks_the_cards_chapters_for_its_story_dialog()
    {
        StartToFinishedHome(51, "E2E Album 1");
        var album = OpenAlbum();
        // opened from anywhere but the character top, the header's back keeps its own step
        Assert.Null(UIManager.Instance!.header!.onClickBack);
        var master = MasterDataManager.Instance!;
        // The full list holds a row for each main card of the master data, obtained or not; a row
        // without albumData is a card the player has not obtained.
        Assert.Equal(master.cardList!.Count(static c => c.is_main), album.allCardAlbumList.Count);
        Assert.Equal(UserDataManager.Instance!.albums.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), album._myCard!.numberText);
        // obtained rows first in the obtaining order, the unobtained one last
        Assert.Null(album.cardAlbumList[^1].albumData);
        // SkipLast(1) fits a pack with a single unobtained main card, 10 against 9. A second one
        // would put a null row among those checked here.
        Assert.All(album.cardAlbumList.SkipLast(1), r => Assert.NotNull(r.albumData));

        album.OnPushSortButton();
        Until(() => Find<CardAlbumSortDialog>() is not null && Touch, "the album's sort dialog");
        var dialog = Find<CardAlbumSortDialog>()!;
        var buttons = dialog._albumButtons!;
        // The button and its index have to belong together. Index 1 stands for Get among the
        // filters and for Rarity among the sorts, as the check after the dialog shows.
        buttons.OnFilterButton(buttons._filterButtons[1], 1);
        buttons.OnSortButton(buttons._sortButtons[1], 1);
        dialog.OnClickSortButton();
        Until(() => Find<CardAlbumSortDialog>() is null && !album.isBuilding && Touch, "the album sorted");
        Assert.Equal((AlbumFilterType.Get, AlbumSortType.Rarity), (album.sortParam.filter, album.sortParam.sort));
        // Get drops the rows without albumData, so 9 of the 10 remain with the reduced pack.
        Assert.Equal(album.allCardAlbumList.Count(static r => r.albumData is not null), album.cardAlbumList.Count);
        var rarities = album.cardAlbumList.Select(r => master.GetCardById(r.masterCardId)!.master_rarity_id).ToList();
        // Comparing the rarities with their own sorted copy checks the direction and leaves the
        // order of equal rarities open.
        Assert.Equal(rarities.Order(), rarities);
        Assert.Equal((1, 1), (PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_ALBUM_FILTER), PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_ALBUM_SORT)));

        album.OnPushSortToggle();
        Until(() => !album.isBuilding && Touch, "the other order");
        // The stored order is 1 for ascending and 0 for descending, so two toggles lead from 1 to
        // 0 and back to 1.
        Assert.Equal(0, PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_ALBUM_ORDER));
        var descending = album.cardAlbumList.Select(r => master.GetCardById(r.masterCardId)!.master_rarity_id).ToList();
        Assert.Equal(descending.OrderDescending(), descending);
        album.OnPushSortToggle();
        Until(() => !album.isBuilding && Touch, "the order back");
        Assert.Equal(1, PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.CARD_ALBUM_ORDER));

        var cell = album._cardAlbumScroll!.itemList.First(static i => i.albumData is not null);
        cell.OnCardScenarioDialog();
        Until(() => Find<CardScenarioDialog>() is not null && Touch, "the card story dialog");
        var story = Find<CardScenarioDialog>()!;
        // The stock counts the player's copies of this master card, so it comes from the card box
        // and not from the album rows, which hold one entry per card.
        var owned = UserDataManager.Instance!.card.Count(c => c.masterCardId == cell.masterCardId);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, CardScenarioDialog.StockFormat, owned), story._stockLabel!.text);
        Assert.Equal(master.GetCardById(cell.masterCardId)!.card_name, story._cardNameLabel!.text);
    }

    [Fact]
    public void Cells_show_rank_and_fans_and_the_album_gives_its_pictures_back_when_it_goes()
    {
        StartToFinishedHome(52, "E2E Album 2");
        var album = OpenAlbum();
        // At least one picture has to be loaded first; otherwise the empty check at the end would
        // pass without showing any release.
        Until(() => CardAssetManager.Instance!.LoadedNames.Count > 0, "the pictures");
        var owned = album._cardAlbumScroll!.itemList.First(static i => i.albumData is not null);
        // The numbers are padded with zeros to a fixed width: 007/040 would match, 7/40 would not.
        Assert.Matches(@"^\d{3}/\d{3}$", owned._rankNumber!.numberText);
        Assert.Matches(@"^\d{5}/\d{5}$", owned._fanNumber!.numberText);
        Assert.False(owned._lockCard!.activeSelf);
        AppSceneManager.Instance.DeleteScene(SceneName.CardAlbumScene);
        // Gives the deleted scene a few frames to go and hand back its pictures.
        Game.Step(5);
        Assert.Empty(CardAssetManager.Instance!.LoadedNames);
    }

    /// <summary>
    /// Starts from a stored filter value for which the sort dialog has no button, and follows it
    /// through opening, preselection and close.
    /// </summary>
    [Fact]
    public void A_stored_filter_with_no_button_shows_an_empty_list_its_dialog_preselects_the_first_button_and_closing_it_changes_nothing()
    {
        StartToFinishedHome(53, "E2E Album 3");
        var prefs = PlayerPrefsManager.Instance;
        // The values must be stored before the album opens, because it takes its sort parameters
        // from them.
        prefs.SetInt(PlayerPrefsInfo.CARD_ALBUM_FILTER, 5);
        prefs.SetInt(PlayerPrefsInfo.CARD_ALBUM_SORT, 1);
        prefs.Save();
        var album = OpenAlbum();
        Assert.Equal((AlbumFilterType)5, album.sortParam.filter);
        Assert.Empty(album.cardAlbumList);
        // The full list still has rows, so the empty view comes from the filter and not from a
        // failed load.
        Assert.NotEmpty(album.allCardAlbumList);

        album.OnPushSortButton();
        Until(() => Find<CardAlbumSortDialog>() is not null && Touch, "the album's sort dialog");
        var dialog = Find<CardAlbumSortDialog>()!;
        var buttons = dialog._albumButtons!;
        // The dialog falls back to filter button 0 for the value 5 but keeps sort button 1, which
        // does exist.
        Assert.Equal((0, 1), (buttons.GetFilerIndex(), buttons.GetSortIndex()));
        Assert.Same(buttons._filterButtons[0], buttons._selectFilter);
        // the chosen button pressed again plays nothing and changes nothing
        var sounds = new LoggingDialogEffects();
        DialogEffects.Current = sounds;
        buttons.OnFilterButton(buttons._filterButtons[0], 0);
        buttons.OnSortButton(buttons._sortButtons[1], 1);
        Assert.Empty(sounds.Played);
        Assert.Equal((0, 1), (buttons.GetFilerIndex(), buttons.GetSortIndex()));
        buttons.OnFilterButton(buttons._filterButtons[2], 2);   // a choice the close throws away
        Assert.Equal([Solvane.Game.App.Sound.CommonSe.decide], sounds.Played);
        // Current is static and would outlive this test, so the recorder is taken off before the
        // dialog closes.
        DialogEffects.Current = null!;
        dialog.OnClickCloseButton();
        Until(() => Find<CardAlbumSortDialog>() is null && Touch, "the dialog closed");
        // The stored filter is still 5: neither the preselected 0 nor the discarded 2 was written.
        Assert.Equal((5, 1), (prefs.GetInt(PlayerPrefsInfo.CARD_ALBUM_FILTER), prefs.GetInt(PlayerPrefsInfo.CARD_ALBUM_SORT)));
        Assert.Equal((AlbumFilterType)5, album.sortParam.filter);
        Assert.Empty(album.cardAlbumList);
    }
}
