/*
 * Checks how master data tables are loaded, one request per table, and merged into the held master
 * document. Each answer may replace only the table that was asked for; tables outside the chain
 * keep their content. A repeated run must be served from the cache.
 */
using Network;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Tests.Net.Families;

public sealed class MasterFamilyTests : FamilyTestBase
{
    [Fact]
    public void The_chain_sends_the_29_tables_in_order_without_token_and_replaces_each_list_once()
    {
        FakeLogin("tk");
        // Set after the login, which replaces the master document and would discard this entry.
        Master.masterAll.master_rarity = [new MasterData.MasterRarity { id = 4 }];
        // The medal shop answer also holds an empty master_user_rank; taking it over would erase
        // the two ranks loaded earlier.
        Serve((api, _) => api switch
        {
            ApiName.master_user_rank => """{"result":1,"master_user_rank":[{"id":1,"rank":1},{"id":2,"rank":2}]}""",
            ApiName.master_medal_shop => """{"result":1,"master_medal_shop":[{"id":7}],"master_user_rank":[]}""",
            ApiName.master_info_tips => """{"result":1,"info_tips":[{"id":3}]}""",
            _ => """{"result":1}""",
        });
        var calls = 0;
        Api.GetMasterData(() => calls++);
        StepUntil(() => calls == 1);
        // Extra steps give a surplus request or second callback time to show up.
        Step(5);
        Assert.Equal(MasterTableAnswers.Chain.Select(static t => t.Api), sent.Select(static s => s.Api));
        Assert.All(sent, s => Assert.Equal(string.Empty, s.Param));
        Assert.Equal(1, calls);
        var doc = Master.masterAll;
        Assert.Equal(2, doc.master_user_rank!.Count); // the medal-shop document's other tables are not taken
        Assert.Equal(7, Assert.Single(doc.master_medal_shop!).id);
        Assert.Equal(3, Assert.Single(doc.info_tips!).id);
        Assert.Equal(4, Assert.Single(doc.master_rarity!).id); // no per-table call

        // A second run is answered from the cache.
        sent.Clear();
        Api.GetMasterData(() => calls++);
        StepUntil(() => calls == 2);
        Assert.Empty(sent);
    }

    [Fact]
    public void A_table_that_arrives_before_any_master_document_starts_an_empty_one()
    {
        // No login is made here, because it would supply a master document.
        Master.masterAll = null!;
        Serve((_, _) => """{"result":1,"master_medal_shop":[{"id":7}]}""");
        var done = false;
        Api.MasterMedalShop(() => done = true);
        StepUntil(() => done);
        Assert.Equal(7, Assert.Single(Master.masterAll.master_medal_shop!).id);
        // Tables that have not been loaded stay null rather than becoming empty lists.
        Assert.Null(Master.masterAll.master_card);
    }
}
