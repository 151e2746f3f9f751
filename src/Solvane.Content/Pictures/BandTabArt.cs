/*
 * Draws a band's profile and detail pictures and writes the JSON template that refers to the
 * detail ones. ProfileAtlas renders each picture as an hd and sd pair and packs the two sets
 * separately through AtlasPacker; DetailAtlas packs a single panel. DetailTemplate draws nothing:
 * it points to that panel by atlas and sprite name, so the two methods share DetailAtlasName and
 * DetailPanel and must be given the same bandAsset. There is no mutable state between calls.
 */
using System.Text.Json;
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// The band tab's pictures of a main band: its profile atlas (the carousel's picture, the logo and the four
/// members) and its detail bundle (a panel atlas and the template the detail dialog places).
/// </summary>
public static class BandTabArt
{
    public const string ProfileAtlasPrefix = "profilebandatlas_";
    public const string DetailPrefix = "band_detail_";
    public const string Background = "BG_Band";
    public const string Logo = "Logo_Band";
    /// <summary>
    /// The position in this array pairs a sprite name with a member: the first look passed to
    /// ProfileAtlas becomes Chara_1.
    /// </summary>
    public static readonly string[] MemberSprites = ["Chara_1", "Chara_2", "Chara_3", "Chara_4"];
    public const string DetailPanel = "Base_BandDetail";

    /// <summary>The sprites the band tab names on a profile atlas.</summary>
    public static IEnumerable<string> ProfileSprites => [Background, Logo, .. MemberSprites];

    /// <summary>The profile atlas in both variants ("sd" at half size).</summary>
    public static (AtlasImage Hd, AtlasImage Sd) ProfileAtlas(string bandAsset, string bandName, SKColor color, SKColor color2, IReadOnlyList<FigureLook> members, int seed)
    {
        // The list order does not affect the layout, since the packer sorts by height and then by
        // name.
        var pictures = new List<(string Name, PicturePair Picture)>
        {
            (Background, PicturePair.Render(1136, 470, canvas =>
            {
                var r = new SKRect(0, 0, 1136, 470);
                using (var sky = Draw.Vertical(r, Palette.Lighten(color, 0.25f), Palette.Darken(color2, 0.45f))) canvas.DrawRect(r, sky);
                // Created inside the callback, so each run of it starts again from the seed and
                // scatters the same sparkles.
                var rnd = new Random(seed);
                // The light centres stand at x 140, 430, 720 and 1010, 40 above the top edge, so
                // only the lower part of each glow shows.
                for (var i = 0; i < 4; i++)
                {
                    using var light = Draw.Radial(new SKPoint(140 + i * 290, -40), 380, SKColors.White.WithAlpha(0.18f), SKColors.White.WithAlpha(0f));
                    canvas.DrawRect(r, light);
                }
                // the stage floor under the members
                using (var floor = Draw.Vertical(new SKRect(0, 360, 1136, 470), Palette.Darken(color, 0.35f).WithAlpha(0.0f), Palette.Darken(color, 0.5f).WithAlpha(0.8f)))
                    canvas.DrawRect(new SKRect(0, 360, 1136, 470), floor);
                // Sparkles stay above y 360, where the floor begins. The argument order of the
                // random calls matters: swapping or adding one changes the picture for a given
                // seed.
                for (var i = 0; i < 50; i++)
                    Draw.Sparkle(canvas, rnd.Next(0, 1136), rnd.Next(0, 360), 1.5f + (float)rnd.NextDouble() * 3f, SKColors.White.WithAlpha(0.55f));
                Draw.Text(canvas, bandName, 760, 420, 64, SKColors.White.WithAlpha(0.16f), maxWidth: 700);
            })),
            (Logo, PicturePair.Render(320, 100, canvas =>
            {
                var r = new SKRect(4, 4, 316, 96);
                using var plate = Draw.Diagonal(r, Palette.Lighten(color, 0.1f), Palette.Darken(color2, 0.15f));
                Draw.Panel(canvas, r, 22, plate, 3);
                Draw.Gloss(canvas, r, 22, 0.3f);
                using (var star = Draw.Star(42, 50, 28, 12)) using (var p = Draw.Fill(SKColors.White.WithAlpha(0.6f))) canvas.DrawPath(star, p);
                Draw.Text(canvas, bandName, 176, 50, 34, SKColors.White, Palette.Darken(color, 0.35f), 4, maxWidth: 230);
            })),
        };
        // Stops at the shorter of the two lists: three members give Chara_1 to Chara_3 and no
        // fourth sprite, and a fifth member is left out.
        for (var i = 0; i < MemberSprites.Length && i < members.Count; i++)
        {
            // A local of the loop body, so the callback keeps its own member; capturing i instead
            // would tie it to the loop's changing counter.
            var look = members[i];
            pictures.Add((MemberSprites[i], PicturePair.Render(150, 230, canvas =>
            {
                var r = new SKRect(2, 2, 148, 228);
                using var fill = Draw.Vertical(r, Palette.Lighten(color, 0.65f), Palette.Lighten(color, 0.15f));
                Draw.Panel(canvas, r, 14, fill, 2);
                canvas.Save();
                // The figure's rectangle runs from -8 to 158 across and down to 300, beyond the
                // 150x230 card, so this rounded clip trims it to the card's inside.
                using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(5, 5, 145, 225), 12, 12); canvas.ClipPath(clip, antialias: true); }
                Figure.Paint(canvas, new SKRect(-8, 14, 158, 300), look);
                canvas.Restore();
                // Drawn after Restore, so the rim is not cut by the clip and covers the figure's
                // trimmed edge.
                using var rim = Draw.Stroke(SKColors.White, 3);
                canvas.DrawRoundRect(new SKRect(4, 4, 146, 226), 12, 12, rim);
            })));
        }
        var name = ProfileAtlasPrefix + bandAsset;
        // Both atlases carry the same name and differ only in their contents, so a caller has to
        // tell them apart by their place in the tuple. Each is laid out from its own picture
        // sizes, so sd rectangles must not be derived by halving the hd ones.
        return (AtlasPacker.PackPictures(name, pictures.Select(p => (p.Name, p.Picture.Hd)).ToList()),
            AtlasPacker.PackPictures(name, pictures.Select(p => (p.Name, p.Picture.Sd)).ToList()));
    }

    /// <summary>
    /// The one source of this name for both the atlas and the template's "atlas" property; building
    /// it separately in either place could break the link.
    /// </summary>
    public static string DetailAtlasName(string bandAsset) => DetailPrefix + bandAsset + "_atlas";

    /// <summary>The detail panel: a card in the band's colours with its name on a ribbon.</summary>
    public static AtlasImage DetailAtlas(string bandAsset, string bandName, SKColor color, SKColor color2) =>
        AtlasPacker.PackPictures(DetailAtlasName(bandAsset),
        [
            (DetailPanel, Draw.Render(820, 460, canvas =>
            {
                var r = new SKRect(4, 4, 816, 456);
                using var fill = Draw.Vertical(r, SKColors.White, Palette.Lighten(color, 0.85f));
                Draw.Panel(canvas, r, 28, fill, 4);
                using (var rim = Draw.Stroke(Palette.Lighten(color, 0.2f), 5)) canvas.DrawRoundRect(r, 28, 28, rim);
                // The ribbon's centre is (410, 58), the point given to the band name below; move
                // one and the other has to follow.
                var ribbon = new SKRect(40, 24, 780, 92);
                using (var band = Draw.Diagonal(ribbon, color, color2)) canvas.DrawRoundRect(ribbon, 30, 30, band);
                Draw.Text(canvas, bandName, 410, 58, 40, SKColors.White, Palette.Darken(color, 0.35f), 4, maxWidth: 700);
                for (var i = 0; i < 6; i++) Draw.Sparkle(canvas, 70 + i * 136, 430, 6, color.WithAlpha(0.5f));
            })),
        ]);

    /// <summary>
    /// The detail template: the panel, and the description's label that its <c>BandDetailView</c> names by
    /// path ("Info"); the game fills the label from the band's master text.
    /// </summary>
    public static byte[] DetailTemplate(string bandAsset)
    {
        using var ms = new MemoryStream();
        // The block must end before ToArray is called, because disposing the writer is what pushes
        // the remaining JSON into the stream.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartObject("root");
            // The root is named after the band without the "_atlas" ending: for a bandAsset of "x"
            // it is "band_detail_x", while the panel's atlas is "band_detail_x_atlas".
            w.WriteString("name", DetailPrefix + bandAsset);
            w.WriteStartArray("components");
            w.WriteStartObject();
            w.WriteString("type", "BandDetailView");
            w.WriteStartObject("data");
            // This has to equal the name of the label node written below, as the view finds its
            // label by it.
            w.WriteString("label", "Info");
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("children");
            // Width and height repeat the 820x460 at which DetailAtlas renders the panel; a change
            // of size there needs the same change here.
            Node(w, "Panel", 0, "UISprite", d =>
            {
                d.WriteString("atlas", DetailAtlasName(bandAsset));
                d.WriteString("sprite", DetailPanel);
                d.WriteNumber("width", 820);
                d.WriteNumber("height", 460);
                d.WriteNumber("depth", 11);
            });
            // The depth is one more than the panel's, which keeps the text in front of the card.
            // At 720 wide the label is 100 narrower than the panel.
            Node(w, "Info", -30, "UILabel", d =>
            {
                d.WriteNumber("width", 720);
                d.WriteNumber("height", 300);
                d.WriteNumber("depth", 12);
                d.WriteNumber("fontSize", 24);
                d.WriteString("color", "#141a33");
                d.WriteString("text", "");
            });
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Writes one complete child object, so it may be called only while the "children" array is
    /// open. The position's x and z are fixed at 0; y alone varies.
    /// </summary>
    private static void Node(Utf8JsonWriter w, string name, float y, string component, Action<Utf8JsonWriter> data)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartArray("position");
        w.WriteNumberValue(0);
        w.WriteNumberValue(y);
        w.WriteNumberValue(0);
        w.WriteEndArray();
        w.WriteStartArray("components");
        w.WriteStartObject();
        w.WriteString("type", component);
        w.WriteStartObject("data");
        // The callback runs inside the open "data" object: it may write properties only, and must
        // close whatever it opens, or the closing calls below would end the wrong level.
        data(w);
        w.WriteEndObject();
        w.WriteEndObject();
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
