using System.Collections;
using System.Globalization;
using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Story.Menu;

/// <summary>The story menus' atlases of a band, loaded by a name made from its asset name; a name that is no bare file name loads nothing.</summary>
public static class StoryMenuAtlas
{
    public const string MenuFmt = "scenario_menu_atlas_{0}";
    public const string CharaFmt = "scenario_chara_atlas_{0}";

    /// <summary>Loads the atlas "<paramref name="format"/>" of <paramref name="assetName"/>; <paramref name="done"/> gets it, or null (logged).</summary>
    public static IEnumerator CoLoad(string format, string? assetName, Action<UIAtlas?> done)
    {
        var name = string.Format(CultureInfo.InvariantCulture, format, assetName ?? "");
        if (assetName is null || !SafePath.IsBareName(name))
        {
            Log.Warning($"story menu: the atlas name {name} is refused");
            done(null);
            yield break;
        }
        UIAtlas? atlas = null;
        yield return AssetManager.CoAssetLoadAsync<UIAtlas>(name, name, a => atlas = a);
        if (atlas is null) Log.Warning($"story menu: the atlas {name} is missing; its sprites stay empty");
        done(atlas);
    }

    /// <summary>Puts a sprite of the atlas on a widget (nothing without the atlas).</summary>
    public static void Take(UISprite? sprite, UIAtlas? atlas, string spriteName)
    {
        if (sprite is null || atlas is null) return;
        sprite.atlas = atlas;
        sprite.spriteName = spriteName;
        sprite.type = UISpriteType.Simple;
        sprite.color = Color.white;
    }
}
