/*
 * Compares the sprite names the game's code and live effects draw with the names listed in the
 * pack's atlas files, and adds a problem for each one missing. CutinAtlasSprites reads the live
 * atlas once and hands its names to LiveEffect for each built-in effect, while CardAtlasSprites
 * does the same comparison on the common atlas for the card and friend screens. A file that does
 * not exist is passed over silently, because another check reports it.
 */
using Solvane.Protocol.BuiltIn;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>The sprites the skill cut-ins and face-offs draw are in the live atlas.</summary>
        private void CutinAtlasSprites()
        {
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.Candidates(ResourceKind.Atlas, BuiltInResources.LiveAtlas)[0]);
            // With no atlas there are no names to compare, so the live effects are not looked at
            // either.
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            // Names are compared by ordinal, so a sprite that differs only in case counts as
            // missing.
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            foreach (var sprite in CutinSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the live atlas has no sprite {sprite} (the skill cut-ins draw it)");
            foreach (var effect in BuiltInResources.LiveEffects) LiveEffect(effect, names);
        }

        /// <summary>A live effect's composition has a length and a frame rate, and draws sprites of the live atlas (or the face-off's picture slots).</summary>
        private void LiveEffect(string effect, HashSet<string?> sprites)
        {
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.MainFile(ResourceKind.Composition, BuiltInResources.LiveEffect(effect)));
            if (!File.Exists(file)) return; // said by the built-in check
            try
            {
                // The parse and the typed reads below share one try: broken JSON, or a value of
                // the wrong kind such as a text for frames, becomes a single problem and the next
                // effect is still checked.
                using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
                var root = doc.RootElement;
                // Both values must be present and above zero; a missing property gives the same
                // message as a zero.
                if (!(root.TryGetProperty("frames", out var frames) && frames.GetDouble() > 0 && root.TryGetProperty("frameRate", out var rate) && rate.GetDouble() > 0))
                    problems.Add($"the live effect {effect} has no positive length or frame rate");
                // A composition without a layer array draws no sprites, so only its length and
                // rate are judged.
                if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != System.Text.Json.JsonValueKind.Array) return;
                // A layer without an image is skipped. A name passes if it is in the atlas or is
                // one of the face-off's picture slots, which the atlas need not hold.
                foreach (var layer in layers.EnumerateArray())
                    if (layer.TryGetProperty("image", out var image) && !sprites.Contains(image.GetString()) && !FaceOffLayers.Pictures.Contains(image.GetString()))
                        problems.Add($"the live effect {effect} draws {image.GetString()}, which the live atlas lacks");
            }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                problems.Add($"the live effect {effect} does not read: {ex.Message}");
            }
        }

        /// <summary>The sprites the card screens draw are in the common atlas.</summary>
        private void CardAtlasSprites()
        {
            // Only the first candidate name for the atlas is looked up.
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.Candidates(ResourceKind.Atlas, BuiltInResources.CommonAtlas)[0]);
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            // The two lists are checked apart so that each message can say which screens would
            // lack the sprite.
            foreach (var sprite in CardSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the common atlas has no sprite {sprite} (the card screens draw it)");
            foreach (var sprite in FriendSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the common atlas has no sprite {sprite} (the friend list and the profile draw it)");
        }
    }
}
