/*
 * Checks that each chapter's computer band id occurs in the band file and that its background type
 * is a stage.
 */
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>Every chapter plays its live against a computer band of the pack, on a stage.</summary>
        private void StoryChapters(MasterAllData m)
        {
            var path = Path.Combine(pack, PackLayout.NpcBands);
            // A missing file gives an empty set, so each chapter is then reported. A band without
            // an enemy enters the set as id 0.
            var bands = File.Exists(path) ? (WireJson.Decode<NpcBandTable>(File.ReadAllBytes(path)).npc_bands ?? []).Select(b => b.enemy?.id ?? 0).ToHashSet() : [];
            foreach (var c in m.master_chapter ?? [])
            {
                if (!bands.Contains(c.npc_enemy_id)) problems.Add($"chapter {c.id} names computer band {c.npc_enemy_id}, which does not exist");
                if (!World.WorldBuilder.IsStageBackground(c.bg_type)) problems.Add($"chapter {c.id} has background {c.bg_type}, which is not a stage");
            }
        }
    }
}
