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
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            foreach (var sprite in CutinSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the live atlas has no sprite {sprite} (the skill cut-ins draw it)");
        }

        /// <summary>The sprites the card screens draw are in the common atlas.</summary>
        private void CardAtlasSprites()
        {
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.Candidates(ResourceKind.Atlas, BuiltInResources.CommonAtlas)[0]);
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            foreach (var sprite in CardSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the common atlas has no sprite {sprite} (the card screens draw it)");
            foreach (var sprite in FriendSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the common atlas has no sprite {sprite} (the friend list and the profile draw it)");
        }
    }
}
