using System.Globalization;

namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The built-in resources the game asks for by name, so that the pack builder writes each under the name the
/// game loads, and a check can load every one of them.
/// </summary>
public static class BuiltInResources
{
    public const string StringTable = "MasterData/StringTable";
    public const string PublisherLogo = "Logo/Title_Splash_KORVENT";

    /// <summary>The developer logo's name ends in a dot; the file carries the extension after it.</summary>
    public const string DeveloperLogo = "Logo/Title_Splash_QUORVELANDISInc.";

    public const string TitleLogo = "Title/TitleLogo";
    public const string TitleBackground = "Title/TitleBackground";

    /// <summary>The login bonus screens' backdrop, in greys that the leader's band tints.</summary>
    public const string LoginBonusBackdrop = "Home/LoginBonusBackdrop";
    public const string CommonAtlas = "Atlas/CommonAtlas";
    public const string LiveAtlas = "Atlas/LiveAtlas";
    public const string NumberAtlasWhite = "Atlas/NumberAtlas_White";
    public const string Credits = "Credits/Credits";
    public const string NumberAtlasNavy = "Atlas/NumberAtlas_Navy";

    /// <summary>The clock digits: white digits whose "-" is drawn as the colon of a time ("23-01" reads 23:01).</summary>
    public const string NumberAtlasTime = "Atlas/NumberAtlas_Time";

    /// <summary>The sprite prefix of <see cref="NumberAtlasTime"/>.</summary>
    public const string NumberTimePrefix = "num_time_";

    /// <summary>
    /// The stamina digits: white digits whose "*" is the stamina mark and whose "-" and "+" are narrow gaps, so
    /// the song select's "*-045+" reads as the mark and the stamina 045.
    /// </summary>
    public const string NumberAtlasStamina = "Atlas/NumberAtlas_Stamina";

    /// <summary>The sprite prefix of <see cref="NumberAtlasStamina"/>.</summary>
    public const string NumberStaminaPrefix = "num_stamina_";
    public const string SystemEffects = "SE_SYS";
    public const string FirstLoadMusic = "FIRST_LOAD";
    public const string AdventureAtlas = "Atlas/AdventureAtlas";

    /// <summary>A band's character atlas of the download screen ({0} is the band's asset name).</summary>
    public const string DownloadAtlas = "Download/{0}/DownloadAtlas_{0}";

    /// <summary>A band's effect atlas of the download screen ({0} is the band's asset name).</summary>
    public const string DownloadEffectAtlas = "Download/{0}/DownloadEfectAtlas_{0}";

    public static string ForBand(string format, string bandAssetName) => string.Format(CultureInfo.InvariantCulture, format, bandAssetName);

    /// <summary>The face-off's compositions, by the side that wins (<see cref="FaceOffLayers"/>).</summary>
    public const string FaceOffWin = "face_off_win", FaceOffLose = "face_off_lose";

    /// <summary>A live effect's composition, by the effect's name.</summary>
    public static string LiveEffect(string name) => "Live/Effect/" + name;

    /// <summary>
    /// The live's effects, compositions of the live atlas's sprites: the hit, hold, flick and slide effects
    /// (each plain and perfect), the lane flash, the slide trails, the rank-ups, the lead, the monitor's lights
    /// and the stage noise of both sides, and the face-off won and lost.
    /// </summary>
    public static IReadOnlyList<string> LiveEffects { get; } =
    [
        "tap", "tap_perfect", "tap_line", "hold", "hold_perfect", "hold_end", "hold_end_perfect",
        "flick_left", "flick_right", "flick_left_perfect", "flick_right_perfect", "slide", "slide_perfect",
        "slide_in_left", "slide_in_right", "slide_in_left_perfect", "slide_in_right_perfect",
        "trail_loop", "trail_loop_perfect", "trail_out", "trail_out_perfect", "rank_up_b", "rank_up_a", "rank_up_s",
        "lead", "monitor_in", "monitor_out", "noise_player", "noise_rival", FaceOffWin, FaceOffLose,
    ];

    /// <summary>Every resource that does not depend on the master data.</summary>
    public static IReadOnlyList<(ResourceKind Kind, string Name)> Fixed { get; } =
    [
        (ResourceKind.Text, StringTable),
        (ResourceKind.Texture, PublisherLogo),
        (ResourceKind.Texture, DeveloperLogo),
        (ResourceKind.Texture, TitleLogo),
        (ResourceKind.Texture, TitleBackground),
        (ResourceKind.Texture, LoginBonusBackdrop),
        (ResourceKind.Atlas, CommonAtlas),
        (ResourceKind.Atlas, LiveAtlas),
        (ResourceKind.Atlas, NumberAtlasWhite),
        (ResourceKind.Text, Credits),
        (ResourceKind.Atlas, NumberAtlasNavy),
        (ResourceKind.Atlas, NumberAtlasTime),
        (ResourceKind.Atlas, NumberAtlasStamina),
        (ResourceKind.CueSheet, SystemEffects),
        (ResourceKind.CueSheet, FirstLoadMusic),
        (ResourceKind.Atlas, AdventureAtlas),
        (ResourceKind.Text, Story.CharaTypeTable.ResourceName),
        .. LiveEffects.Select(name => (ResourceKind.Composition, LiveEffect(name))),
    ];

    /// <summary>Every resource of one band.</summary>
    public static IReadOnlyList<(ResourceKind Kind, string Name)> OfBand(string bandAssetName) =>
    [
        (ResourceKind.Atlas, ForBand(DownloadAtlas, bandAssetName)),
        (ResourceKind.Atlas, ForBand(DownloadEffectAtlas, bandAssetName)),
    ];
}
