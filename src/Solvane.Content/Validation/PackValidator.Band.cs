/*
 * Checks, for each main band, that the bundles and the archive behind its tab hold the pictures
 * and the music cue. BandTab goes through the shared helpers Asset, AtlasSprites and Cues, which
 * read the indexes built by Manifest and Archives, so those two must run first.
 */
using MasterData;
using Solvane.Content.Pictures;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>What the band tab loads for each main band: its profile atlas in both variants, its detail template and its music.</summary>
        private void BandTab(MasterAllData m)
        {
            foreach (var band in m.master_band!.Where(static b => b.is_main))
            {
                var who = $"band {band.id}";
                var atlas = BandTabArt.ProfileAtlasPrefix + band.asset_name;
                foreach (var v in PackContent.Variants)
                {
                    Asset($"{atlas}.{v}", atlas, who);
                    // Null stands for a missing bundle as well as an unreadable one. Both are
                    // reported by now, and opening the file for its sprite list could throw and
                    // end the whole run.
                    if (_bundleAssets.GetValueOrDefault($"{atlas}.{v}") is null) continue;
                    var sprites = AtlasSprites($"{atlas}.{v}", atlas) ?? new HashSet<string>();
                    foreach (var sprite in BandTabArt.ProfileSprites.Where(s => !sprites.Contains(s)))
                        problems.Add($"{who}: atlas {atlas}.{v} has no sprite {sprite}");
                }
                var detail = BandTabArt.DetailPrefix + band.asset_name;
                Asset(detail, detail, who);
                if (_bundleAssets.GetValueOrDefault(detail) is not null)
                {
                    var panel = AtlasSprites(detail, BandTabArt.DetailAtlasName(band.asset_name!));
                    // A null set, from a detail atlas that could not be found, counts as lacking
                    // the panel.
                    if (panel?.Contains(BandTabArt.DetailPanel) != true) problems.Add($"{who}: {detail} has no panel sprite {BandTabArt.DetailPanel}");
                }
                Cues("BGM_SYS_BAND_" + band.asset_name, ["bgm_sys_band_" + band.asset_name], who);
            }
        }
    }
}
