using ScenarioTypes;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The story screen's measures and colours, shared by its layout and its views.</summary>
public static class AdventureLook
{
    /// <summary>The built-in atlas of the story's windows, balloons, icons and buttons.</summary>
    public const string AtlasName = Solvane.Protocol.BuiltIn.BuiltInResources.AdventureAtlas;

    /// <summary>Distance between two stage positions; position 4 stands at the centre.</summary>
    public const float PositionSpacing = 142f;

    public const int MessageWidth = 1040;
    public const int MessageHeight = 176;

    /// <summary>The text area of the message window: three lines at the normal size.</summary>
    public const int MessageTextWidth = 960;
    public const int MessageTextHeight = 108;

    public static readonly Color Navy = Color.FromHex("1b2350");
    public static readonly Color NarrationBand = Color.FromHex("141a33").WithAlpha(0.78f);
    public static readonly Color PunkRim = Color.FromHex("ff5a8a");

    /// <summary>The local x of a stage position (1 to 7).</summary>
    public static float PositionX(int position) => (position - 4) * PositionSpacing;

    /// <summary>The name plate's colour: the speaker's band colour, navy for anyone outside the main bands.</summary>
    public static Color PlateColour(CharaType charaType)
    {
        var band = BandOf(charaType);
        return band is not null && Color.TryParseHex(band.AsSpan(), out var c) ? c : Navy;
    }

    // Characters 1 to 20 are the main bands' members, numbered as the master characters.
    private static string? BandOf(CharaType charaType)
    {
        var n = (int)charaType;
        if (n is < 1 or > 20) return null;
        var master = MasterDataManager.Instance;
        var chara = master?.GetCharacterById(n);
        return chara is null ? null : master!.GetBandById(chara.default_band_id)?.image_color;
    }
}
