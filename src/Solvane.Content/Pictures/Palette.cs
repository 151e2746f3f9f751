/*
 * Holds the shared colours as fixed fields, with helpers that derive others from them. SKColor is
 * a value, so the helpers return a new colour and leave the field as it was. Lighten and Darken
 * both go through Mix, while WithAlpha changes only the opacity.
 */
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>The one palette every picture of the pack is drawn from.</summary>
public static class Palette
{
    public static readonly SKColor Navy = SKColor.Parse("#141a33");
    public static readonly SKColor NavyLight = SKColor.Parse("#232c55");
    public static readonly SKColor NavyDeep = SKColor.Parse("#0b0f22");
    public static readonly SKColor Panel = SKColor.Parse("#f6f4ff");
    public static readonly SKColor PanelShade = SKColor.Parse("#dcd8f0");
    public static readonly SKColor Pink = SKColor.Parse("#ff5a8a");
    public static readonly SKColor PinkDark = SKColor.Parse("#d93c6c");
    public static readonly SKColor PinkLight = SKColor.Parse("#ff9cba");
    public static readonly SKColor Slate = SKColor.Parse("#5b6485");
    public static readonly SKColor SlateDark = SKColor.Parse("#434a66");
    /// <summary>
    /// Rarity below reads this field, and static fields are set in textual order, so Gold must stay
    /// above it or that entry would be an empty colour.
    /// </summary>
    public static readonly SKColor Gold = SKColor.Parse("#ffc94a");
    public static readonly SKColor GoldDark = SKColor.Parse("#e09a1f");
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Perfect = SKColor.Parse("#ffd34a");
    public static readonly SKColor Great = SKColor.Parse("#ff6fa5");
    public static readonly SKColor Good = SKColor.Parse("#5ee08a");
    public static readonly SKColor Bad = SKColor.Parse("#5aa8ff");
    public static readonly SKColor Miss = SKColor.Parse("#9aa0b4");

    /// <summary>The colours of the three card attributes (groove, beat, melody).</summary>
    public static readonly SKColor[] Attribute = [SKColor.Parse("#ff6b6b"), SKColor.Parse("#4fa8ff"), SKColor.Parse("#56d98f")];

    /// <summary>Frame colours of the four rarities (N, R, SR, SSR).</summary>
    public static readonly SKColor[] Rarity = [SKColor.Parse("#b9c0d4"), SKColor.Parse("#7fb6ff"), Gold, SKColor.Parse("#ff8ad8")];

    /// <summary>
    /// Takes opacity from 0 to 1, clamps it and drops the fraction: 0.45 gives 114.75, stored as
    /// 114.
    /// </summary>
    public static SKColor WithAlpha(this SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(alpha * 255f, 0, 255));

    /// <summary>
    /// Blends each channel, alpha included, from a at 0 to b at 1, cutting fractions off. Nothing
    /// clamps t, so callers must keep it within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// White takes on the colour's own alpha, so the blend leaves opacity unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Black with the same alpha, for the same reason; Pink darkened by 0.3 has its red go from 255
    /// to 178.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    /// <summary>
    /// Alpha is dropped; Gold gives "#ffc94a".
    /// </summary>
    public static string ToHtml(SKColor c) => $"#{c.Red:x2}{c.Green:x2}{c.Blue:x2}";
}
