/*
 * Proves that the names the game uses for its built-in resources resolve in the reduced pack. Each
 * test starts a game through the base class before it loads anything; the loading tests then go
 * through the static loaders and check for real content, not just a non-null object. The fixed
 * names come from a table, while the band and live effect names are composed in loops. The last
 * test runs the boot against a copy of the resources with one atlas removed and follows the
 * exception to the caller.
 */
using MasterData;
using Solvane.Content;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The built-in resources the game names, loaded by the game's own resource store from a freshly built
/// reduced pack, and the boot road failing at once when one of them is gone.
/// </summary>
[Collection("startup road")]
public sealed class BuiltInResourceTests() : StartupRoadTestBase("resources")
{
    /// <summary>Every built-in name the game's code holds, by the constant it uses.</summary>
    public static TheoryData<string, ResourceKind, string> GameNames => new()
    {
        { "string table", ResourceKind.Text, ShareDataManager.stringTableFileName },
        { "publisher logo", ResourceKind.Texture, LogoView.LogoPaths[0] },
        { "developer logo", ResourceKind.Texture, LogoView.LogoPaths[1] },
        { "title logo", ResourceKind.Texture, BuiltInResources.TitleLogo },
        { "title background", ResourceKind.Texture, BuiltInResources.TitleBackground },
        { "interface atlas", ResourceKind.Atlas, StartupLook.CommonAtlas },
        { "live atlas", ResourceKind.Atlas, BuiltInResources.LiveAtlas },
        { "header numbers", ResourceKind.Atlas, Solvane.Game.Ui.Header.HeaderTemplate.NumberAtlas },
        { "download percentage", ResourceKind.Atlas, BuiltInResources.NumberAtlasNavy },
        { "common effects", ResourceKind.CueSheet, Sheet.commonSe },
        { "title music", ResourceKind.CueSheet, Sheet.titleBgm },
    };

    /// <summary>
    /// Runs once per row of GameNames; the first column only labels the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameNames))]
    public void Every_resource_the_game_names_loads_from_a_fresh_pack(string what, ResourceKind kind, string name)
    {
        StartGame(releaseRoad: true, seed: 3, deviceModel: "E2E Resources");
        // The kind and name must also be listed as a pair in Fixed, so a game constant that
        // changes without that list fails here even if the resource loads.
        Assert.Contains((kind, name), BuiltInResources.Fixed);
        Assert.True(Loads(kind, name), $"{what}: {name}");
    }

    [Fact]
    public void Every_band_has_its_download_atlases_with_sprites()
    {
        StartGame(releaseRoad: true, seed: 3, deviceModel: "E2E Resources");
        var bands = MasterDocument.Decode(File.ReadAllText(Path.Combine(Pack, PackLayout.MasterDocument))).master_band!;
        // Without this an empty band list would skip the loop and the test would pass having
        // checked nothing.
        Assert.NotEmpty(bands);
        foreach (var band in bands)
        {
            // The name is composed from the atlas name and the band's asset name, so a band added
            // to the master document is covered without a change here.
            var chara = Resources.Load<UIAtlas>(BuiltInResources.ForBand(AssetDownloadScene.CHARA_ATLAS_NAME, band.asset_name!));
            var effect = Resources.Load<UIAtlas>(BuiltInResources.ForBand(AssetDownloadScene.CHARA_EFFECT_ATLAS_NAME, band.asset_name!));
            Assert.NotEmpty(chara!.spriteList);
            Assert.NotEmpty(effect!.spriteList);
        }
    }

    [Fact]
    public void Every_live_effect_and_the_face_offs_load_from_a_fresh_pack_and_draw_sprites_of_the_live_atlas()
    {
        StartGame(releaseRoad: true, seed: 3, deviceModel: "E2E Resources");
        var atlas = Resources.Load<UIAtlas>(BuiltInResources.LiveAtlas)!;
        foreach (var effect in BuiltInResources.LiveEffects)
        {
            var composition = Resources.Load<Composition>(BuiltInResources.LiveEffect(effect));
            Assert.True(composition is { frames: > 0, layers.Count: > 0 }, effect);
            // A layer may draw a picture outside the live atlas only if FaceOffLayers lists it;
            // any other image name fails with its effect and layer named.
            Assert.All(composition!.layers, l => Assert.True(atlas.GetSprite(l.image) is not null || FaceOffLayers.Pictures.Contains(l.image), $"{effect}: {l.image}"));
        }
    }

    [Fact]
    public void The_boot_road_fails_at_once_naming_a_missing_interface_atlas()
    {
        var resources = Path.Combine(Game.Root, "resources");
        // The deletion below must hit a private copy, since the other tests load from the pack
        // itself.
        FolderCopy.Copy(Path.Combine(Pack, ResourceFiles.Folder), resources);
        File.Delete(Path.Combine(resources, ResourceFiles.MainFile(ResourceKind.Atlas, StartupLook.CommonAtlas)));
        StartGame(releaseRoad: true, seed: 3, deviceModel: "E2E Resources", resourcesRoot: resources);

        // The missing atlas surfaces while waiting for the title, wrapped in an
        // InvalidOperationException whose inner exception names the resource.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            Until(() => GameObject.FindFirstObjectByType<TitleScene>() is not null, "title"));
        var missing = Assert.IsType<MissingResourceException>(failure.InnerException);
        Assert.Equal(StartupLook.CommonAtlas, missing.ResourceName);
        Assert.Contains(Path.Combine(resources, "Atlas", "CommonAtlas.json"), missing.Tried);
        Assert.Contains(missing, Game.ExpectCaught<MissingResourceException>());
    }

    /// <summary>
    /// A null load fails its pattern just as empty content does. A kind without an arm gives false,
    /// so a row of a new kind in GameNames needs one here.
    /// </summary>
    private static bool Loads(ResourceKind kind, string name) => kind switch
    {
        ResourceKind.Text => Resources.Load<TextAsset>(name) is { bytes.Length: > 0 },
        ResourceKind.Texture => Resources.Load<Texture>(name) is { width: > 0 },
        ResourceKind.Atlas => Resources.Load<UIAtlas>(name) is { spriteList.Count: > 0, texture: not null },
        ResourceKind.CueSheet => Audio.AddCueSheet(name, null) is { cues.Count: > 0 },
        _ => false,
    };
}
