/*
 * Draws the two atlases of a band's story menu, one with the title and panel parts and one with
 * the members' portraits. Both methods render each sprite to image bytes, collect them under fixed
 * names and hand the list to AtlasPacker. Sprite names are the same for every band, so the band is
 * told apart by the asset name added to the atlas prefix. Member sprites are numbered by their
 * place in the list, so names and looks must be passed in the same order.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The story menus' pictures of a main band: its menu atlas (title and panel parts) and its members' atlas.</summary>
public static class StoryMenuArt
{
    public const string MenuAtlasPrefix = "scenario_menu_atlas_";
    public const string CharaAtlasPrefix = "scenario_chara_atlas_";

    /// <summary>
    /// "Base_ScenarioMenu_Title" (the band's title plate), "Text_ScenarioMenu_Name_01" … "04" (the members' name
    /// plates), "Base_ScenarioMenu_Panel" (the panel behind the episode rows) and "Base_ScenarioMenu_Row" (a row).
    /// </summary>
    public static AtlasImage MenuAtlas(string bandAsset, string bandName, SKColor color, SKColor color2, IReadOnlyList<string> memberNames)
    {
        var pictures = new List<(string, byte[])>
        {
            ("Base_ScenarioMenu_Title", Draw.Render(480, 96, canvas =>
            {
                // The plate ends 4 pixels above the picture's bottom edge but 2 from the others,
                // so its middle is at y = 47, where the band name is placed.
                var r = new SKRect(2, 2, 478, 92);
                using var fill = Draw.Diagonal(r, color, Palette.Mix(color, color2, 0.5f));
                Draw.Panel(canvas, r, 16, fill, 3);
                Draw.Gloss(canvas, r, 16);
                // Sparkles run from x = 30 to 450 and alternate between y = 20 and 72. They go
                // over the gloss and under the name.
                for (var i = 0; i < 5; i++) Draw.Sparkle(canvas, 30 + i * 105, 20 + i % 2 * 52, 5, SKColors.White.WithAlpha(0.7f));
                Draw.Text(canvas, bandName, 240, 47, 34, SKColors.White);
            })),
            ("Base_ScenarioMenu_Panel", Draw.Render(128, 128, canvas =>
            {
                var r = new SKRect(2, 2, 126, 124);
                using var fill = Draw.Vertical(r, Palette.Lighten(color, 0.8f), SKColors.White);
                Draw.Panel(canvas, r, 18, fill, 2);
                using var rim = Draw.Stroke(Palette.Lighten(color, 0.3f), 3);
                canvas.DrawRoundRect(r, 18, 18, rim);
            })),
            ("Base_ScenarioMenu_Row", Draw.Render(128, 64, canvas =>
            {
                var r = new SKRect(2, 2, 126, 60);
                using var fill = Draw.Fill(SKColors.White);
                Draw.Panel(canvas, r, 12, fill, 2);
                using var bar = Draw.Fill(color);
                // Drawn after the panel so that the band's colour covers its left edge; a radius
                // of 6 on a 12 pixel bar rounds its ends fully.
                canvas.DrawRoundRect(new SKRect(2, 2, 14, 60), 6, 6, bar);
            })),
        };
        // One plate is made for each name, with no upper limit; an empty list leaves the three
        // base sprites.
        for (var i = 0; i < memberNames.Count; i++)
        {
            var name = memberNames[i];
            pictures.Add(($"Text_ScenarioMenu_Name_{i + 1:00}", Draw.Render(224, 48, canvas =>
            {
                var r = new SKRect(2, 2, 222, 44);
                using var fill = Draw.Fill(Palette.Mix(color, Palette.Navy, 0.25f));
                canvas.DrawRoundRect(r, 20, 20, fill);
                // No width limit is passed here, so a long name can run past the 220 pixel plate.
                Draw.Text(canvas, name, 112, 23, 22, SKColors.White);
            })));
        }
        return AtlasPacker.PackPictures(MenuAtlasPrefix + bandAsset, pictures);
    }

    /// <summary>"Image_Chara_01" … "04": each member's picture in the band's frame.</summary>
    public static AtlasImage CharaAtlas(string bandAsset, SKColor color, IReadOnlyList<FigureLook> members)
    {
        var pictures = new List<(string, byte[])>();
        for (var i = 0; i < members.Count; i++)
        {
            var look = members[i];
            pictures.Add(($"Image_Chara_{i + 1:00}", Draw.Render(192, 240, canvas =>
            {
                var r = new SKRect(2, 2, 190, 238);
                using var fill = Draw.Vertical(r, Palette.Lighten(color, 0.6f), color);
                Draw.Panel(canvas, r, 16, fill, 2);
                // Save and Restore bracket the clip, which would otherwise stay on the canvas for
                // later drawing.
                canvas.Save();
                // The clip is 3 pixels inside the panel, so the figure cannot paint over the
                // frame's edge.
                using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(5, 5, 187, 235), 14, 14); canvas.ClipPath(clip, antialias: true); }
                // The figure's box is larger than the 192 by 240 picture and ends at y = 300, so
                // the clip cuts the lower part and leaves a closer portrait.
                Figure.Paint(canvas, new SKRect(-6, 12, 198, 300), look);
                canvas.Restore();
            })));
        }
        return AtlasPacker.PackPictures(CharaAtlasPrefix + bandAsset, pictures);
    }
}
