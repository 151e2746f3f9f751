using GameData;
using Solvane.Protocol.Records;

namespace Solvane.Server.Content;

/// <summary>
/// The pack's computer bands (<c>server/npc_bands.json</c>). A missing file, or one that does not decode, is
/// an empty table: the calls that need a band then answer 9005.
/// </summary>
public sealed class NpcBandFile(string? path)
{
    private readonly ServerTableFile<NpcBandTable> _file = new(path);
    private volatile Usable _usable = new(null, [], []);

    /// <summary>A table's bands and supports that the calls can use, sorted out once per state of the file.</summary>
    private sealed record Usable(NpcBandTable? From, IReadOnlyList<NpcBand> Bands, IReadOnlyList<SupportData> Supports);

    /// <summary>Set when the file was there but did not decode, for the log.</summary>
    public string? Problem => _file.Problem;

    /// <summary>The bands that carry both their band record and their recorded play.</summary>
    public IReadOnlyList<NpcBand> Bands => Current.Bands;

    public NpcBand? Find(long id) => Bands.FirstOrDefault(b => b.enemy!.id == id);

    /// <summary>The computer supports: those marked <c>is_npc</c> with a user card id.</summary>
    public IReadOnlyList<SupportData> Supports => Current.Supports;

    public SupportData? FindSupport(long userCardId) => Supports.FirstOrDefault(s => s.user_card_id == userCardId);

    private Usable Current
    {
        get
        {
            var table = _file.Current;
            var usable = _usable;
            if (ReferenceEquals(usable.From, table)) return usable;
            usable = new Usable(table,
                table.npc_bands?.Where(static b => b.enemy is not null && b.ghost is not null).ToList() ?? [],
                table.npc_supports?.Where(static s => s is { is_npc: true, user_card_id: > 0 }).ToList() ?? []);
            _usable = usable;
            return usable;
        }
    }
}
