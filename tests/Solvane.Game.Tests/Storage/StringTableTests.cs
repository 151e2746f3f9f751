/*
 * Checks the table of display texts and the arrival of master data, both through ShareDataManager.
 * Adding that component to a game object loads the built-in StringTable resource, and the texts
 * are then looked up by EStringTable value. When the HTTP port reports that master data has come,
 * the same component builds a purchase service from the medal shop list.
 */
using Solvane.Game.App.Data;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.Records;
using srvn.util;

namespace Solvane.Game.Tests.Storage;

public class StringTableTests
{
    [Fact]
    public void The_built_in_table_loads_all_131_entries_in_order()
    {
        using var engine = new TestEngine(withResources: true);
        var share = new GameObject("share").AddComponent<ShareDataManager>();
        var table = share.stringTableData;
        Assert.Equal(131, table.table.Count);
        Assert.Equal((1, 0, 0), (table.Major, table.Minor, table.Build));
        Assert.Equal("テキスト000", table[EStringTable.STA_WIN1]);
        Assert.Equal("この端末のデータは他の端末に引き継がれました", table[EStringTable.TAKEOVER_LATER_LOGIN]);
        // The enum value serves as the index into the table, and this one stands for the last of
        // the 131 entries.
        Assert.Equal(table.table[130], table[EStringTable.DISK_FULL]);
        // A new enum member needs a text at the same position, or the two counts part.
        Assert.Equal(table.table.Count, Enum.GetValues<EStringTable>().Length);
    }

    [Fact]
    public void A_missing_resource_is_logged_and_every_look_up_gives_the_empty_text()
    {
        using var engine = new TestEngine(withResources: false);
        using var capture = Log.Capture();
        var share = new GameObject("share").AddComponent<ShareDataManager>();
        Assert.Empty(share.stringTableData.table);
        // The look-up on an empty table gives an empty string instead of throwing, so screens can
        // still be drawn without the resource.
        Assert.Equal(string.Empty, share.stringTableData[EStringTable.NetWorkError1]);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("MasterData/StringTable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_written_with_setData_reads_back_with_the_current_version()
    {
        var written = new StringTableData();
        written.setData(["a", "b", "c"]);
        using var writer = new StringWriter();
        new System.Xml.Serialization.XmlSerializer(typeof(StringTableData)).Serialize(writer, written);
        var read = new StringTableData();
        // The reader overload takes the XML from memory, so this test needs neither an engine nor
        // a file.
        CSaveLoad<StringTableData>.load(new StringReader(writer.ToString()), ref read);
        Assert.Equal(["a", "b", "c"], read.table);
        Assert.Equal((1, 0, 0), (read.Major, read.Minor, read.Build));
        // This member lies beyond the three entries written, which a shorter table must answer
        // with the empty text.
        Assert.Equal(string.Empty, read[EStringTable.GACHA_WIN1]);
    }

    [Fact]
    public void Each_master_arrival_makes_a_new_purchase_service_with_that_logins_medal_list()
    {
        using var engine = new TestEngine(withResources: true);
        var api = new FakeHttpApi();
        // The fake is in place before the component is added, so the event raised below comes from
        // the port that the component finds.
        HttpApiPort.Current = api;
        var master = engine.AddMaster();
        var share = new GameObject("share").AddComponent<ShareDataManager>();
        Assert.Null(share._purchaser);

        // The list has to be set before the event is raised, because the service takes its product
        // ids from the master data on arrival.
        master.masterAll = new MasterData.MasterAllData { master_medal_shop = [new() { id = 1, product_id = "medal.small" }] };
        api.RaiseMasterGot();
        var first = share._purchaser;
        Assert.NotNull(first);
        Assert.Equal(["medal.small"], first.ProductIds);

        master.masterAll = new MasterData.MasterAllData { master_medal_shop = [new() { id = 2, product_id = "medal.large" }, new() { id = 3, product_id = "medal.huge" }] };
        api.RaiseMasterGot();
        // A new object is required, since the first service was built for the earlier list and
        // knows only "medal.small".
        Assert.NotSame(first, share._purchaser);
        Assert.Equal(["medal.large", "medal.huge"], share._purchaser!.ProductIds);
    }
}
