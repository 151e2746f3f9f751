using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>Short constructors for the sprite kinds the atlases use, so each sprite is one line.</summary>
public static class Sprites
{
    private static readonly SKColor Ink = Palette.Navy;

    /// <summary>A nine-sliced glossy button face.</summary>
    public static SpriteSpec Button(string name, SKColor face, int w = 240, int h = 64, bool pressed = false) =>
        new(name, w, h, SpriteShape.RoundRect)
        {
            Top = pressed ? Palette.Darken(face, 0.12f) : Palette.Lighten(face, 0.12f),
            Bottom = pressed ? Palette.Darken(face, 0.28f) : Palette.Darken(face, 0.08f),
            Outline = SKColors.White.WithAlpha(0.85f), OutlineWidth = 3, Radius = 12, Gloss = !pressed, Shadow = true,
            Border = (24, 24, 24, 24),
        };

    /// <summary>A caption drawn as a sprite (button labels and screen titles): white text with a dark outline.</summary>
    public static SpriteSpec Caption(string name, string text, float size = 28, SKColor? color = null, SKColor? outline = null)
    {
        var w = (int)MathF.Ceiling(Draw.MeasureText(text, size)) + 16;
        return new SpriteSpec(name, w, (int)(size * 1.5f), SpriteShape.Bare)
        {
            Text = text, TextSize = size, TextColor = color ?? SKColors.White, TextOutline = outline ?? Palette.Darken(Ink, 0.2f).WithAlpha(0.8f),
        };
    }

    /// <summary>A screen title: an icon and a heading on a translucent ribbon.</summary>
    public static SpriteSpec Title(string name, string text, Icon icon) =>
        new(name, Math.Max(220, (int)Draw.MeasureText(text, 34) + 90), 56, SpriteShape.Bare)
        {
            Text = text, TextSize = 34, TextColor = SKColors.White, TextOutline = Palette.NavyDeep, Icon = icon, IconColor = Palette.Gold, IconScale = 0.7f,
        };

    /// <summary>An off-white panel, nine-sliced.</summary>
    public static SpriteSpec Panel(string name, int w, int h, SKColor? top = null, SKColor? bottom = null, float radius = 12, int border = 20) =>
        new(name, w, h, SpriteShape.RoundRect)
        {
            Top = top ?? Palette.Panel, Bottom = bottom ?? Palette.Panel, Radius = radius, Shadow = true, Border = (border, border, border, border),
        };

    public static SpriteSpec Frame(string name, int w, int h, SKColor color, float width = 4, float radius = 12) =>
        new(name, w, h, SpriteShape.Frame) { Outline = color, OutlineWidth = width, Radius = radius, Border = ((int)radius + 6, (int)radius + 6, (int)radius + 6, (int)radius + 6) };

    /// <summary>A round badge with an icon.</summary>
    public static SpriteSpec Badge(string name, Icon icon, SKColor face, int size = 64, SKColor? iconColor = null) =>
        new(name, size, size, SpriteShape.Circle)
        {
            Top = Palette.Lighten(face, 0.15f), Bottom = Palette.Darken(face, 0.1f), Icon = icon, IconColor = iconColor ?? SKColors.White,
            Gloss = true, Shadow = true, Outline = SKColors.White, OutlineWidth = 3, IconScale = 0.6f,
        };

    /// <summary>A bare icon.</summary>
    public static SpriteSpec Glyph(string name, Icon icon, SKColor color, int size = 48) =>
        new(name, size, size, SpriteShape.Bare) { Icon = icon, IconColor = color, IconScale = 0.9f };

    /// <summary>A small pill tag with text.</summary>
    public static SpriteSpec Tag(string name, string text, SKColor face, int w = 96, int h = 32, float size = 18) =>
        new(name, w, h, SpriteShape.Pill) { Top = Palette.Lighten(face, 0.1f), Bottom = Palette.Darken(face, 0.1f), Text = text, TextSize = size, Border = (h / 2, 0, h / 2, 0) };

    public static SpriteSpec Gauge(string name, SKColor top, SKColor bottom, int w = 240, int h = 20) =>
        new(name, w, h, SpriteShape.Pill) { Top = top, Bottom = bottom, Border = (h / 2, 0, h / 2, 0) };

    public static SpriteSpec Note(string name, SKColor face, Icon icon = Icon.None) =>
        new(name, 128, 48, SpriteShape.Capsule) { Top = Palette.Lighten(face, 0.3f), Bottom = face, Icon = icon, IconColor = SKColors.White, IconScale = 0.75f, Border = (24, 0, 24, 0) };

    /// <summary>The small round marker of a hold's or slide's child notes and corners.</summary>
    public static SpriteSpec MiniNote(string name, SKColor face) =>
        new(name, 48, 48, SpriteShape.Circle) { Top = Palette.Lighten(face, 0.4f), Bottom = face };

    /// <summary>A judgement mark of the live.</summary>
    public static SpriteSpec Judge(string name, string text, SKColor color) =>
        new(name, (int)Draw.MeasureText(text, 44) + 24, 64, SpriteShape.Bare) { Text = text, TextSize = 44, TextColor = color, TextOutline = SKColors.White };
}
