/*
 * Checks the sample player file against the master data and against itself. SamplePlayers makes
 * two passes over the list: the first checks each player and collects the codes, the second checks
 * the follows against those codes. Tutorial calls it last.
 */
using MasterData;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>The server's sample players: readable, texts by the typed-text rule, cards and charts of the master data, follows among themselves.</summary>
        private void SamplePlayers(MasterAllData m)
        {
            var path = Path.Combine(pack, PackLayout.SamplePlayers);
            if (!File.Exists(path))
            {
                problems.Add($"no {PackLayout.SamplePlayers}");
                return;
            }
            // Undecodable text, a missing list and an empty list share one message, and each ends
            // the check.
            if (!WireJson.TryDecode<SamplePlayerTable>(File.ReadAllText(path), out var table, out var error) || table?.players is not { Count: > 0 } players)
            {
                problems.Add($"{PackLayout.SamplePlayers} cannot be read or lists no player: {error}");
                return;
            }
            var codes = new HashSet<long>();
            foreach (var p in players)
            {
                if (p is null)
                {
                    problems.Add($"{PackLayout.SamplePlayers} holds an empty entry");
                    continue;
                }
                var who = $"sample player {p.code}";
                if (!codes.Add(p.code)) problems.Add($"{who}: the code is used twice");
                if (!TypedNameCleaner.IsAcceptableName(p.name)) problems.Add($"{who}: the name \"{p.name}\" breaks the typed-text rule");
                if (!TypedNameCleaner.IsAcceptableComment(p.comment)) problems.Add($"{who}: the comment \"{p.comment}\" breaks the typed-text rule");
                // Accepts ranks from 1 up to the highest in master_user_rank: if that is 100, rank
                // 100 passes and 101 is reported.
                if (p.rank < 1 || m.master_user_rank!.All(r => r.rank < p.rank)) problems.Add($"{who}: rank {p.rank} is not in the rank table");
                if (m.master_card!.All(c => c.id != p.leader_card_id)) problems.Add($"{who}: leader card {p.leader_card_id} is no master card");
                if (p.login_ago_seconds < 0) problems.Add($"{who}: a last login after now");
                // A player without songs is fine, but a null entry in the list is reported with an
                // empty id.
                foreach (var s in p.songs ?? [])
                    if (s is null || m.master_music!.All(x => x.id != s.master_music_id)) problems.Add($"{who}: chart {s?.master_music_id} is no master music");
            }
            // This needs a second pass because a player may follow one listed further down, whose
            // code the first pass had not yet collected. Following oneself is reported too.
            foreach (var p in players)
                foreach (var f in p?.follows ?? [])
                    if (!codes.Contains(f) || f == p!.code) problems.Add($"sample player {p?.code}: follows {f}, which is no other sample");
        }
    }
}
