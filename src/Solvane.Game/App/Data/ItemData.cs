using MasterData;
using Solvane.Game.App.Data;
using Solvane.Platform;

namespace GameData;

/// <summary>One owned item.</summary>
public class ItemData : DataInterface
{
    public MasterItem? _master;

    /// <summary>The owned item's id on the server.</summary>
    public long itemId { get; set; }

    /// <summary>The id of its master item.</summary>
    public long masterId { get; set; }

    public int amount { get; set; }

    public long getTime { get; set; }

    /// <summary>The list cell showing the item on the item list; null elsewhere.</summary>
    public GameObject? itemObj { get; set; }

    public MasterItem? master =>
        _master ??= MasterLink.Report(MasterLink.Master?.GetItemById(masterId), $"item {itemId}", "master item", masterId);

    public void initialize()
    {
    }

    public void createTestData()
    {
    }
}
