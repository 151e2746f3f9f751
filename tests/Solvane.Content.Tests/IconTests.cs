using SkiaSharp;
using Solvane.Content.Pictures;

namespace Solvane.Content.Tests;

/// <summary>The drawn icons read as what they stand for where a plain shape would not.</summary>
public sealed class IconTests
{
    private static readonly SKColor Face = new(20, 40, 200), Ink = new(250, 200, 40);

    /// <summary>The ticket on a coloured face, 48 px: its notched ends and its row of holes show the face.</summary>
    [Theory]
    [InlineData(24, 24, true)]   // the stub's middle
    [InlineData(8, 24, true)]    // left of the holes, off the notch
    [InlineData(3, 24, false)]   // the left notch
    [InlineData(45, 24, false)]  // the right notch
    [InlineData(32, 24, false)]  // the middle hole
    [InlineData(32, 29, false)]  // the hole below it
    [InlineData(24, 4, false)]   // above the stub
    public void The_ticket_has_notched_ends_and_holes_that_show_the_face_beneath(int x, int y, bool ink)
    {
        using var bitmap = new SKBitmap(48, 48);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Face);
            Icons.Paint(canvas, Icon.Ticket, new SKRect(0, 0, 48, 48), Ink);
        }
        Assert.Equal(ink ? Ink : Face, bitmap.GetPixel(x, y));
    }
}
