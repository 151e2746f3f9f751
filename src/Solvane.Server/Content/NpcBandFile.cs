using Solvane.Protocol.Records;

namespace Solvane.Server.Content;

/// <summary>
/// The pack's computer bands (<c>server/npc_bands.json</c>), decoded once per state of the file. A missing
/// file, or one that does not decode, is an empty table: the calls that need a band then answer 9005.
/// </summary>
public sealed class NpcBandFile(string? path)
{
    private readonly Lock _gate = new();
    private (DateTime, long) _seen = (DateTime.MinValue, -1);
    private NpcBandTable _table = new();

    /// <summary>Set when the file was there but did not decode, for the log.</summary>
    public string? Problem { get; private set; }

    /// <summary>The bands that carry both their band record and their recorded play.</summary>
    public IReadOnlyList<NpcBand> Bands
    {
        get
        {
            var table = Current;
            return table.npc_bands?.Where(static b => b.enemy is not null && b.ghost is not null).ToList() ?? [];
        }
    }

    public NpcBand? Find(long id) => Bands.FirstOrDefault(b => b.enemy!.id == id);

    private NpcBandTable Current
    {
        get
        {
            if (path is null) return new NpcBandTable();
            lock (_gate)
            {
                var info = new FileInfo(path);
                var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : (DateTime.MinValue, -1);
                if (stamp == _seen) return _table;
                _seen = stamp;
                Problem = null;
                _table = new NpcBandTable();
                if (!info.Exists) return _table;
                try
                {
                    _table = WireJson.Decode<NpcBandTable>(File.ReadAllBytes(path));
                }
                catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
                {
                    Problem = ex.Message;
                }
                return _table;
            }
        }
    }
}
