using MasterData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers;

/// <summary>The player's fan standings of one kind, as wire rows that carry the fans the next rank needs.</summary>
internal static class StandingRows
{
    /// <summary>
    /// One row a standing; <paramref name="growthTypeOf"/> names the fan-rank curve of a master id (0 for
    /// one the master data does not know).
    /// </summary>
    public static List<TRow> Of<TRow>(ApiCall call, StandingKind kind, Func<MasterAllData, long, int> growthTypeOf,
        Func<Standing, int, TRow> row)
    {
        var master = MasterTables.Of(call.Server);
        return call.Server.Store.Collection.ListStandings(call.Player, kind)
            .Select(s => row(s, CollectionRules.NeedFan(master, growthTypeOf(master, s.MasterId), s.Rank)))
            .ToList();
    }
}
