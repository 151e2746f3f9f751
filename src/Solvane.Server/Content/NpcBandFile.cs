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

    /// <summary>Set when the file was there but did not decode, for the log.</summary>
    public string? Problem => _file.Problem;

    /// <summary>The bands that carry both their band record and their recorded play.</summary>
    public IReadOnlyList<NpcBand> Bands =>
        _file.Current.npc_bands?.Where(static b => b.enemy is not null && b.ghost is not null).ToList() ?? [];

    public NpcBand? Find(long id) => Bands.FirstOrDefault(b => b.enemy!.id == id);

    /// <summary>The computer supports: those marked <c>is_npc</c> with a user card id.</summary>
    public IReadOnlyList<SupportData> Supports =>
        _file.Current.npc_supports?.Where(static s => s is { is_npc: true, user_card_id: > 0 }).ToList() ?? [];

    public SupportData? FindSupport(long userCardId) => Supports.FirstOrDefault(s => s.user_card_id == userCardId);
}
