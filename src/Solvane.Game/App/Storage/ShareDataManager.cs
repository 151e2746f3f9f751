using Solvane.Game.Account;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Shop.Store;
using Solvane.Platform;
using Solvane.Protocol.Records;
using srvn.util;

namespace Solvane.Game.App.Storage;

/// <summary>
/// Holds the string table, loaded once from the built-in resource when this object is created, and the
/// store purchase service, made anew each time master data arrives.
/// </summary>
public sealed class ShareDataManager : SceneSingleton<ShareDataManager>
{
    public static readonly string stringTableFileName = Solvane.Protocol.BuiltIn.BuiltInResources.StringTable;

    /// <summary>The number of entries a complete table has: one per member of the string table's keys.</summary>
    public static readonly int StringTableSize = Enum.GetValues<EStringTable>().Length;

    private StringTableData _stringTableData = new();
    private Purchaser? _purchaserField;

    public StringTableData stringTableData => _stringTableData;

    /// <summary>The current purchase service; null until master data has arrived once.</summary>
    public Purchaser? _purchaser => _purchaserField;

#if SOLVANE_DEBUG_TOOLS
    /// <summary>The purchase test page's own purchase service takes the place of the run's.</summary>
    internal void ReplacePurchaser(Purchaser purchaser) => _purchaserField = purchaser;
#endif

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        _stringTableData = LoadStringTable();
        HttpApiPort.Current.AddMasterGetDelegate(OnMasterGet);
        Achievement.Initialized(null);
    }

    /// <summary>
    /// Reads the built-in table. A missing or unreadable resource is logged as an error and leaves an empty
    /// table (every look-up then gives the empty text) so the game can still reach its error dialogs.
    /// </summary>
    public static StringTableData LoadStringTable()
    {
        var table = new StringTableData();
        var asset = Resources.Load<TextAsset>(stringTableFileName);
        if (asset is null)
        {
            Log.Error($"string table {stringTableFileName} is missing from the built-in resources");
            return table;
        }
        try
        {
            using var reader = new StringReader(asset.text);
            CSaveLoad<StringTableData>.load(reader, ref table);
        }
        catch (InvalidOperationException ex)
        {
            Log.Error($"string table {stringTableFileName} could not be read: {ex.Message}");
            return new StringTableData();
        }
        if (table.table.Count != StringTableSize)
            Log.Error($"string table {stringTableFileName} has {table.table.Count} entries, not {StringTableSize}");
        return table;
    }

    private void OnMasterGet()
    {
        _purchaserField = new Purchaser();
        _purchaserField.Initialized(MasterDataManager.Instance?.masterAll.master_medal_shop, null);
    }
}
