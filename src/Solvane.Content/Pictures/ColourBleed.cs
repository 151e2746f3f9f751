namespace Solvane.Content.Pictures;

/// <summary>
/// Gives the colour under a picture's transparent pixels the colour of its nearest visible edge, for an
/// encoder that stores colour and alpha apart: the edge's colour then runs on under the mask instead of
/// meeting black, which a lossy encoder would smear back into the edge. Pixels further than
/// <see cref="Reach"/> from any visible one take the picture's mean colour, which costs a JPEG block nothing.
/// </summary>
public static class ColourBleed
{
    /// <summary>How far, in pixels, the edge's colour runs on: past a JPEG block of colour (16 pixels at 4:2:0).</summary>
    public const int Reach = 16;

    /// <summary>
    /// Below this alpha a pixel's straight colour is too coarse to keep (a premultiplied channel of 1 at alpha
    /// 3 reads as 85): it takes its neighbours' colour too, which it shows at a sixteenth of its strength or less.
    /// </summary>
    public const byte VisibleAlpha = 16;

    /// <summary>
    /// Fills the colour of <paramref name="rgba"/> (straight RGBA, alpha left as it is) where
    /// <paramref name="alpha"/> is below <see cref="VisibleAlpha"/>; false, touching nothing, when no pixel is visible.
    /// </summary>
    public static bool Fill(byte[] rgba, byte[] alpha, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentNullException.ThrowIfNull(alpha);
        var count = width * height;
        if (alpha.Length < count || rgba.Length < count * 4) throw new ArgumentException("the pixels are fewer than the size says");
        // 0: not reached yet; 1: visible; d + 1: filled at distance d
        var distance = new byte[count];
        var queue = new Queue<int>();
        long r = 0, g = 0, b = 0, visible = 0;
        for (var i = 0; i < count; i++)
        {
            if (alpha[i] < VisibleAlpha) continue;
            distance[i] = 1;
            visible++;
            r += rgba[i * 4];
            g += rgba[i * 4 + 1];
            b += rgba[i * 4 + 2];
        }
        if (visible == 0) return false;
        Span<int> around = stackalloc int[4];
        for (var i = 0; i < count; i++)
        {
            if (distance[i] != 1) continue;
            foreach (var next in around[..Neighbours(i, width, height, around)])
            {
                if (distance[next] != 0) continue;
                queue.Enqueue(i);
                break;
            }
        }

        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            var reached = distance[at];
            var neighbours = around[..Neighbours(at, width, height, around)];
            if (reached > 1) Average(rgba, distance, at, neighbours, reached);
            if (reached > Reach) continue;
            foreach (var next in neighbours)
            {
                if (distance[next] != 0) continue;
                distance[next] = (byte)(reached + 1);
                queue.Enqueue(next);
            }
        }

        byte meanR = (byte)(r / visible), meanG = (byte)(g / visible), meanB = (byte)(b / visible);
        for (var i = 0; i < count; i++)
        {
            if (distance[i] != 0) continue;
            rgba[i * 4] = meanR;
            rgba[i * 4 + 1] = meanG;
            rgba[i * 4 + 2] = meanB;
        }
        return true;
    }

    /// <summary>The pixels left, right, above and below <paramref name="at"/> that are inside the picture.</summary>
    private static int Neighbours(int at, int width, int height, Span<int> into)
    {
        var n = 0;
        var x = at % width;
        var y = at / width;
        if (x > 0) into[n++] = at - 1;
        if (x < width - 1) into[n++] = at + 1;
        if (y > 0) into[n++] = at - width;
        if (y < height - 1) into[n++] = at + width;
        return n;
    }

    // The mean colour of the neighbours nearer the edge, all of them coloured before this pixel is.
    private static void Average(byte[] rgba, byte[] distance, int at, ReadOnlySpan<int> neighbours, byte reached)
    {
        int r = 0, g = 0, b = 0, n = 0;
        foreach (var from in neighbours)
        {
            if (distance[from] == 0 || distance[from] >= reached) continue;
            r += rgba[from * 4];
            g += rgba[from * 4 + 1];
            b += rgba[from * 4 + 2];
            n++;
        }
        if (n == 0) return;
        rgba[at * 4] = (byte)(r / n);
        rgba[at * 4 + 1] = (byte)(g / n);
        rgba[at * 4 + 2] = (byte)(b / n);
    }
}
