/*
 * Checks the character atlas of each main band, then the background of each of its members. It
 * relies on the bundle index that Manifest fills, and References calls it after the story checks.
 */
using MasterData;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>What the character screens load for every member of a main band: its band's atlas with its name plates and the decorations, and its background.</summary>
        private void CharacterScreens(MasterAllData m)
        {
            foreach (var band in m.master_band!.Where(static b => b.is_main))
            {
                var atlas = CharaProfileSprites.AtlasPrefix + band.asset_name;
                var members = m.master_character!.Where(c => c.default_band_id == band.id).ToList();
                // Null means the atlas text could not be fetched. The jump to the next band also
                // passes over the members' backgrounds, so those problems show only once the atlas
                // is there.
                if (AtlasSprites(atlas, atlas) is not { } held)
                {
                    problems.Add($"band {band.id}: character atlas {atlas} is missing");
                    continue;
                }
                // The decorations are wanted once per band, the name and spelling plates once per
                // member.
                foreach (var sprite in CharaProfileSprites.Decorations.Concat(members.SelectMany(static c =>
                             new[] { CharaProfileSprites.Name(c.asset_name!), CharaProfileSprites.Spelling(c.asset_name!) })).Where(x => !held.Contains(x)))
                    problems.Add($"band {band.id}: {atlas} has no sprite {sprite}");
                foreach (var c in members) Asset(CharaProfileSprites.BackgroundPrefix + c.asset_name, CharaProfileSprites.BackgroundPrefix + c.asset_name, $"character {c.id}");
            }
        }
    }
}
