using MasterData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers;

/// <summary>The player's fan standings of one kind, as wire rows that carry the fans the next rank needs.</summary>
internal static class StandingRows
{
    /// <summary>
    /// One row a standing; <paramref name="curveOf"/> names the fan-rank curve and rank cap of a master id
    /// (0 for one the master data does not know).
    /// </summary>
    public static List<TRow> Of<TRow>(ApiCall call, StandingKind kind, Func<MasterAllData, long, (int GrowthType, int Cap)> curveOf,
        Func<Standing, int, TRow> row)
    {
        var master = MasterTables.Of(call.Server);
        return call.Server.Store.Collection.ListStandings(call.Player, kind)
            .Select(s =>
            {
                var (growthType, cap) = curveOf(master, s.MasterId);
                return row(s, CollectionRules.NeedFan(master, growthType, s.Rank, cap));
            })
            .ToList();
    }
}
