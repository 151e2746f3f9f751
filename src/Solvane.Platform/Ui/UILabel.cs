using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Text in a rectangle, measured by the backend (so layouts are the same on every run of the headless
/// host). Inline codes <c>[rrggbb]</c> and <c>[rrggbbaa]</c> (either case) colour what follows until
/// <c>[-]</c> returns to the colour before; any other bracketed text is shown as it is. A line feed or a
/// vertical tab breaks the line. The layout is kept until the text or a setting changes, and the pieces it
/// draws are ranges of the text itself, so a steady label allocates nothing per frame.
/// </summary>
public sealed class UILabel : UIWidget
{
    private string _text = "";
    private int _fontSize = 22;
    private UILabelOverflow _overflow = UILabelOverflow.ShrinkContent;
    private UILabelAlignment _alignment = UILabelAlignment.Automatic;
    private int _spacingX;
    private int _spacingY;
    private int _maxLineCount;
    private bool _balanceLines;
    private bool _supportEncoding = true;
    private int _visibleCount = -1;
    private bool _dirty = true;
    private bool _applyingSize;

    // Layout caches; lists are copied with the object when it is instantiated.
    private readonly List<UILabelRun> _runs = new();
    private readonly List<Glyph> _glyphs = new();
    private readonly List<Line> _lines = new();
    private readonly List<Color> _colorStack = new();
    private float _printedFontSize;
    private Vector2 _printedSize;
    private IGraphicsBackend? _laidOutWith;

    public UILabelEffect effectStyle = UILabelEffect.None;
    public Color effectColor = Color.black;

    public string text
    {
        get => _text;
        set { var v = value ?? ""; if (string.Equals(v, _text, StringComparison.Ordinal)) return; _text = v; _dirty = true; }
    }

    public int fontSize
    {
        get => _fontSize;
        set { var v = Math.Max(1, value); if (v == _fontSize) return; _fontSize = v; _dirty = true; }
    }

    public UILabelOverflow overflowMethod
    {
        get => _overflow;
        set { if (_overflow == value) return; _overflow = value; _dirty = true; }
    }

    public UILabelAlignment alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; _dirty = true; }
    }

    /// <summary>Extra pixels between two characters.</summary>
    public int spacingX
    {
        get => _spacingX;
        set { if (_spacingX == value) return; _spacingX = value; _dirty = true; }
    }

    /// <summary>Extra pixels between two lines.</summary>
    public int spacingY
    {
        get => _spacingY;
        set { if (_spacingY == value) return; _spacingY = value; _dirty = true; }
    }

    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int maxLineCount
    {
        get => _maxLineCount;
        set { var v = Math.Max(0, value); if (v == _maxLineCount) return; _maxLineCount = v; _dirty = true; }
    }

    /// <summary>
    /// Whether a wrapped text is broken into lines of even length (the fewest lines it needs, each as short as
    /// that allows), so a title never leaves one character alone on its last line.
    /// </summary>
    public bool balanceLines
    {
        get => _balanceLines;
        set { if (_balanceLines == value) return; _balanceLines = value; _dirty = true; }
    }

    /// <summary>Whether inline colour codes are read (otherwise shown as text).</summary>
    public bool supportEncoding
    {
        get => _supportEncoding;
        set { if (_supportEncoding == value) return; _supportEncoding = value; _dirty = true; }
    }

    /// <summary>
    /// How many text units (16-bit characters of <see cref="text"/>, codes included) are drawn; −1 draws all.
    /// The layout is that of the whole text, so typing a text out moves nothing and allocates nothing; a
    /// surrogate pair is drawn only once both of its halves are counted.
    /// </summary>
    public int visibleCount
    {
        get => _visibleCount;
        set => _visibleCount = Math.Max(-1, value);
    }

    /// <summary>The font size used after shrinking.</summary>
    public float printedFontSize { get { EnsureLayout(); return _printedFontSize; } }

    /// <summary>Width and height of the laid-out text.</summary>
    public Vector2 printedSize { get { EnsureLayout(); return _printedSize; } }

    /// <summary>Number of lines shown.</summary>
    public int lineCount { get { EnsureLayout(); return _lines.Count; } }

    /// <summary>The shown text without colour codes, lines joined with line feeds (for tests and tools).</summary>
    public string processedText
    {
        get
        {
            EnsureLayout();
            var sb = new System.Text.StringBuilder();
            var line = -1f;
            foreach (var r in _runs)
            {
                if (line >= 0 && r.y != line) sb.Append('\n');
                line = r.y;
                sb.Append(_text, r.start, r.length);
            }
            return sb.ToString();
        }
    }

    /// <summary>The drawn part of the text within <see cref="visibleCount"/>, without codes (for tests and tools).</summary>
    public string visibleText
    {
        get
        {
            EnsureLayout();
            var sb = new System.Text.StringBuilder();
            foreach (var r in _runs)
                if (ShownLength(r) is var n and > 0) sb.Append(_text, r.start, n);
            return sb.ToString();
        }
    }

    // How much of a run the shown units reach; a surrogate pair shows only whole.
    private int ShownLength(in UILabelRun r)
    {
        if (_visibleCount < 0) return r.length;
        var length = Math.Min(r.length, _visibleCount - r.start);
        if (length > 0 && char.IsHighSurrogate(_text[r.start + length - 1])) length--;
        return length;
    }

    /// <summary>Width and height the text takes on one line at the label's font size, without wrapping.</summary>
    public Vector2 CalculatePrintedSize(string value)
    {
        var g = Engine.Current.Graphics;
        float w = 0, max = 0;
        var lines = 1;
        foreach (var c in value)
        {
            if (c is '\n' or '\v') { max = Math.Max(max, w); w = 0; lines++; continue; }
            w += g.MeasureText([c], _fontSize).X + _spacingX;
        }
        max = Math.Max(max, w);
        return new Vector2(max, lines * LineStep(g, _fontSize) - _spacingY);
    }

    public override void MakePixelPerfect()
    {
        var keep = _overflow;
        _overflow = UILabelOverflow.ResizeFreely;
        _dirty = true;
        EnsureLayout();
        _overflow = keep;
        _dirty = true;
    }

    protected override void OnGeometryChanged()
    {
        if (!_applyingSize) _dirty = true;
    }

    /// <summary>Lays the text out now if anything changed since the last layout.</summary>
    public void EnsureLayout()
    {
        var g = Engine.Current.Graphics;
        if (!_dirty && ReferenceEquals(g, _laidOutWith)) return;
        _laidOutWith = g;
        _dirty = false;
        Layout(g);
    }

    private float LineStep(IGraphicsBackend g, float size) => g.LineHeight(size) + _spacingY;

    private void Layout(IGraphicsBackend g)
    {
        var wrap = _overflow != UILabelOverflow.ResizeFreely;
        var maxWidth = wrap ? Math.Max(1, width) : float.PositiveInfinity;
        var size = (float)_fontSize;
        ParseGlyphs(g, size);
        BreakLines(maxWidth);
        if (_overflow == UILabelOverflow.ShrinkContent)
        {
            // Shrink one point at a time until the text fits the rectangle (or the line limit).
            while (size > 1 && (TextHeight(g, size, _lines.Count) > height + 0.01f || Exceeds(_lines.Count) || WidestLine() > maxWidth + 0.01f))
            {
                size -= 1;
                ParseGlyphs(g, size);
                BreakLines(maxWidth);
            }
        }
        if (_balanceLines && wrap && _lines.Count > 1) BalanceLines(maxWidth);
        var lineStep = LineStep(g, size);
        var shown = _lines.Count;
        if (_maxLineCount > 0) shown = Math.Min(shown, _maxLineCount);
        if (_overflow == UILabelOverflow.ClampContent)
        {
            var fit = (int)MathF.Floor((height + _spacingY + 0.01f) / lineStep);
            shown = Math.Min(shown, Math.Max(0, fit));
        }
        if (shown < _lines.Count) _lines.RemoveRange(shown, _lines.Count - shown);

        var printedW = WidestLine();
        var printedH = TextHeight(g, size, _lines.Count);
        _printedFontSize = size;
        _printedSize = new Vector2(printedW, printedH);

        if (_overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight)
        {
            _applyingSize = true;
            if (_overflow == UILabelOverflow.ResizeFreely) width = (int)MathF.Ceiling(printedW);
            height = (int)MathF.Ceiling(printedH);
            _applyingSize = false;
        }

        // Place the lines in the rectangle.
        _runs.Clear();
        var p = pivotOffset;
        var align = _alignment == UILabelAlignment.Automatic
            ? (p.X < 0.25f ? UILabelAlignment.Left : p.X > 0.75f ? UILabelAlignment.Right : UILabelAlignment.Center)
            : _alignment;
        var boxW = (float)width;
        var top = (height - printedH) * (1f - p.Y); // top pivots align the text to the top, bottom ones to the bottom
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            var x = align switch
            {
                UILabelAlignment.Center => (boxW - line.width) * 0.5f,
                UILabelAlignment.Right => boxW - line.width,
                _ => 0f,
            };
            x = MathF.Round(x);
            var y = MathF.Round(top + li * lineStep);
            EmitLineRuns(line, x, y);
        }
    }

    /// <summary>Breaks again at the narrowest width that still needs no more lines than the full width does.</summary>
    private void BalanceLines(float maxWidth)
    {
        var count = _lines.Count;
        float lo = 0, hi = maxWidth;
        for (var i = 0; i < 16 && hi - lo > 0.5f; i++)
        {
            var mid = (lo + hi) / 2;
            BreakLines(mid);
            if (_lines.Count <= count) hi = mid;
            else lo = mid;
        }
        BreakLines(hi);
    }

    private bool Exceeds(int lines) => _maxLineCount > 0 && lines > _maxLineCount;

    private float TextHeight(IGraphicsBackend g, float size, int lines) =>
        lines <= 0 ? 0 : lines * LineStep(g, size) - _spacingY;

    private float WidestLine()
    {
        float w = 0;
        foreach (var l in _lines) w = Math.Max(w, l.width);
        return w;
    }

    private void ParseGlyphs(IGraphicsBackend g, float size)
    {
        _glyphs.Clear();
        _colorStack.Clear();
        var t = _text;
        for (var i = 0; i < t.Length; i++)
        {
            var c = t[i];
            if (c == '[' && _supportEncoding && TryParseCode(t, i, out var skip))
            {
                i += skip - 1;
                continue;
            }
            var kind = c is '\n' or '\v' ? GlyphKind.Break : c == ' ' || c == '\u3000' ? GlyphKind.Space
                : c >= 0x2E80 ? GlyphKind.Wide : GlyphKind.Narrow;
            var adv = kind == GlyphKind.Break || c == '\r' ? 0f : g.MeasureText(t.AsSpan(i, 1), size).X;
            if (c == '\r') continue;
            var colorIndex = _colorStack.Count - 1;
            _glyphs.Add(new Glyph { index = i, advance = adv, kind = kind, color = colorIndex >= 0 ? _colorStack[colorIndex] : default, hasColor = colorIndex >= 0 });
        }
    }

    // "[-]" pops, "[rrggbb]" and "[rrggbbaa]" push; anything else is text.
    private bool TryParseCode(string t, int i, out int length)
    {
        length = 0;
        if (i + 2 < t.Length && t[i + 1] == '-' && t[i + 2] == ']')
        {
            if (_colorStack.Count > 0) _colorStack.RemoveAt(_colorStack.Count - 1);
            length = 3;
            return true;
        }
        foreach (var n in (ReadOnlySpan<int>)[6, 8])
        {
            var close = i + 1 + n;
            if (close >= t.Length || t[close] != ']' || !IsHex(t.AsSpan(i + 1, n))) continue;
            Color.TryParseHex(t.AsSpan(i + 1, n), out var c);
            _colorStack.Add(c);
            length = n + 2;
            return true;
        }
        return false;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private void BreakLines(float maxWidth)
    {
        _lines.Clear();
        var n = _glyphs.Count;
        var i = 0;
        if (n == 0) return;
        while (i <= n)
        {
            var start = i;
            float w = 0;
            var breakEnd = -1;
            float widthAtBreak = 0;
            var resume = -1;
            var ended = false;
            while (i < n)
            {
                var g = _glyphs[i];
                if (g.kind == GlyphKind.Break)
                {
                    AddLine(start, i, w);
                    i++;
                    ended = true;
                    if (i == n) AddLine(i, i, 0); // a break at the very end leaves an empty last line
                    break;
                }
                var adv = g.advance + (i > start ? _spacingX : 0);
                if (w + adv > maxWidth + 0.01f && i > start)
                {
                    if (g.kind == GlyphKind.Space) { AddLine(start, i, w); resume = i + 1; }
                    else if (breakEnd > start) { AddLine(start, breakEnd, widthAtBreak); resume = breakEnd; }
                    else { AddLine(start, i, w); resume = i; }
                    // A wrapped line does not start with spaces.
                    while (resume < n && _glyphs[resume].kind == GlyphKind.Space) resume++;
                    i = resume;
                    ended = true;
                    break;
                }
                w += adv;
                i++;
                if (g.kind == GlyphKind.Space) { breakEnd = i - 1; widthAtBreak = w - adv; }
                else if (g.kind == GlyphKind.Wide) { breakEnd = i; widthAtBreak = w; }
            }
            if (!ended)
            {
                AddLine(start, i, w);
                break;
            }
            if (i >= n) break;
        }
    }

    private void AddLine(int first, int end, float w)
    {
        // Trailing spaces do not count towards the line's width.
        var e = end;
        while (e > first && _glyphs[e - 1].kind == GlyphKind.Space) { w -= _glyphs[e - 1].advance + (e - 1 > first ? _spacingX : 0); e--; }
        _lines.Add(new Line { first = first, end = end, width = Math.Max(0, w) });
    }

    private void EmitLineRuns(Line line, float x, float y)
    {
        var runOpen = false;
        var run = default(UILabelRun);
        var cursor = x;
        for (var gi = line.first; gi < line.end; gi++)
        {
            var g = _glyphs[gi];
            if (g.kind == GlyphKind.Break) continue;
            var contiguous = runOpen && _spacingX == 0 && g.index == run.start + run.length &&
                             g.hasColor == run.hasColor && (!g.hasColor || g.color == run.color);
            if (contiguous)
            {
                run.length++;
            }
            else
            {
                if (runOpen) _runs.Add(run);
                run = new UILabelRun { start = g.index, length = 1, x = cursor, y = y, color = g.color, hasColor = g.hasColor };
                runOpen = true;
            }
            cursor += g.advance + _spacingX;
        }
        if (runOpen) _runs.Add(run);
    }

    protected internal override void OnDraw(Camera camera, DrawList list, in Color finalColor)
    {
        EnsureLayout();
        if (_runs.Count == 0) return;
        var m = transform.localToWorldMatrix;
        var d = drawingDimensions;
        // Screen-space axes of one local unit give the text's scale and rotation.
        if (!camera.Project(Vector3.Transform(new Vector3(d.X, d.W, 0), m), out var origin)) return;
        camera.Project(Vector3.Transform(new Vector3(d.X + 1, d.W, 0), m), out var ax);
        camera.Project(Vector3.Transform(new Vector3(d.X, d.W + 1, 0), m), out var ay);
        var ex = ax - origin;
        var ey = ay - origin;
        var scale = new Vector2(ex.Length(), ey.Length());
        var rotation = MathF.Atan2(ex.Y, ex.X);
        var effect = effectStyle switch
        {
            UILabelEffect.Shadow => TextEffect.Shadow,
            UILabelEffect.Outline => TextEffect.Outline,
            _ => TextEffect.None,
        };
        var effectTint = effectColor.WithAlpha(effectColor.a * finalColor.a);
        for (var i = 0; i < _runs.Count; i++)
        {
            var r = _runs[i];
            var length = ShownLength(r);
            if (length <= 0) continue;
            var p = origin + ex * r.x - ey * r.y;
            var c = r.hasColor ? new Color(r.color.r, r.color.g, r.color.b, r.color.a * finalColor.a) : finalColor;
            list.Text(_text, r.start, length, p, _printedFontSize, c, effect, effectTint, scale, rotation);
        }
    }

    private enum GlyphKind : byte { Narrow, Wide, Space, Break }

    private struct Glyph
    {
        public int index;
        public float advance;
        public GlyphKind kind;
        public Color color;
        public bool hasColor;
    }

    private struct Line
    {
        public int first;
        public int end;
        public float width;
    }
}
