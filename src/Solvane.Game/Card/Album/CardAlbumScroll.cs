/*
 * Feeds the album's rows to the recycling list: CoSetUp stores the rows and click handler and
 * starts the base set-up, and OnInitializeItem then fills a cell for a given row index.
 */
using System.Collections;
using GameData;
using Solvane.Game.Ui.Scroll;

namespace Solvane.Game.Card.Album;

/// <summary>The album's recycling list: a few cells set up again with the row they come to show.</summary>
public sealed class CardAlbumScroll : UIInfiniteScroll<CardAlbumListItem>
{
    private List<CardAlbumData> _cardAlbumList = new();
    private Action<long>? _onClickItem;

    public IEnumerator CoSetUp(List<CardAlbumData> cardAlbumList, Action<long>? onClickItem)
    {
        _cardAlbumList = cardAlbumList ?? [];
        _onClickItem = onClickItem;
        // Set before the base set-up starts, as cells can only be filled through this callback.
        onInitializeItem = OnInitializeItem;
        yield return CoSetUp(_cardAlbumList.Count);
    }

    public void OnInitializeItem(CardAlbumListItem item, int realIndex)
    {
        ArgumentNullException.ThrowIfNull(item);
        // With 3 rows only 0 to 2 pass; any other index leaves the cell untouched.
        if (realIndex < 0 || realIndex >= _cardAlbumList.Count) return;
        var row = _cardAlbumList[realIndex];
        item.SetUp(row.masterCardId, row.isNewScenario, _onClickItem);
    }
}
