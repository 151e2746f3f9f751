using System.Collections.Frozen;
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.NumberSprites;

/// <summary>
/// A short run of digits and signs drawn with one atlas sprite per character, laid out in a row around
/// the object's origin by a nine-way pivot. The sprite slots are child objects made when
/// <see cref="figures"/> is set; every other change only renames, resizes and moves them.
/// </summary>
public sealed class NumberSprite : Behaviour
{
    /// <summary>The drawable characters and the sprite-name suffix of each.</summary>
    public static readonly FrozenDictionary<char, string> SPRITE_NAMES = new Dictionary<char, string>
    {
        ['0'] = "0", ['1'] = "1", ['2'] = "2", ['3'] = "3", ['4'] = "4",
        ['5'] = "5", ['6'] = "6", ['7'] = "7", ['8'] = "8", ['9'] = "9",
        [','] = "comma", ['.'] = "dot", ['+'] = "plus", ['-'] = "minus",
        ['*'] = "cross", ['/'] = "slash", ['%'] = "percent", ['='] = "equal",
        [' '] = "space", ['#'] = "sharp",
    }.ToFrozenDictionary();

    public UIAtlas? _atlas;
    public string _prefix = "";
    public int _figures;
    /// <summary>The text shown; null while a number set by <see cref="SetNumber"/> lives only in the digit buffer.</summary>
    public string? _numberText = "";
    public float _charSpace;
    public int _depth;
    public UIWidgetPivot _pivot = UIWidgetPivot.Center;
    public Color _color = Color.white;
    public bool _isColorAdapt = true;
    public float _scale = 1f;

    /// <summary>The widest the row may be drawn (world units of its parent); a wider one is drawn smaller. 0 for no limit.</summary>
    public float _maxWidth;
    public List<UISprite>? _sprites;

    // Digits written by SetNumber, so a counter that changes every frame makes no string.
    private readonly char[] _digits = new char[24];
    private int _digitCount;

    // Full sprite names for the prefix they were built with, so a new text costs no string.
    private readonly Dictionary<char, string> _names = new(SPRITE_NAMES.Count);
    private string? _namesPrefix;

    public UIAtlas? atlas
    {
        get => _atlas;
        set
        {
            if (ReferenceEquals(_atlas, value)) return;
            if (_sprites is not null)
                foreach (var s in _sprites)
                    if (s.IsAlive()) s.atlas = value;
            _atlas = value;
        }
    }

    /// <summary>Takes effect at the next layout.</summary>
    public string prefix
    {
        get => _prefix;
        set => _prefix = value ?? "";
    }

    public int figures
    {
        get => _figures;
        set
        {
            _figures = value;
            CreateNumber();
            UpdateNumber();
        }
    }

    public string numberText
    {
        get => _numberText ??= new string(_digits, 0, _digitCount);
        set
        {
            _numberText = value ?? "";
            UpdateNumber();
        }
    }

    /// <summary>
    /// Shows a whole number in decimal, left-padded with zeros to <paramref name="minDigits"/> (a longer
    /// number is shown whole). Makes no string, and does nothing when the number shown is the same.
    /// </summary>
    public void SetNumber(long value, int minDigits = 0)
    {
        Span<char> formatted = stackalloc char[20];
        value.TryFormat(formatted, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        var sign = value < 0 ? 1 : 0;
        var pad = Math.Clamp(minDigits - (n - sign), 0, _digits.Length - n);
        Span<char> text = stackalloc char[_digits.Length];
        var length = 0;
        if (sign == 1) text[length++] = '-';
        for (var i = 0; i < pad; i++) text[length++] = '0';
        formatted[sign..n].CopyTo(text[length..]);
        length += n - sign;
        SetText(text[..length]);
    }

    /// <summary>
    /// Shows a run of characters formatted by the caller (a countdown, a number with separators) without a
    /// string; does nothing when it is the text shown. At most 24 characters are kept.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.Length > _digits.Length) text = text[.._digits.Length];
        var shown = _numberText is null ? _digits.AsSpan(0, _digitCount) : _numberText.AsSpan();
        if (shown.SequenceEqual(text)) return;
        text.CopyTo(_digits);
        _digitCount = text.Length;
        _numberText = null;
        UpdateNumber();
    }

    public float charSpace
    {
        get => _charSpace;
        set
        {
            _charSpace = value;
            UpdateNumber();
        }
    }

    public int depth
    {
        get => _depth;
        set
        {
            _depth = value;
            UpdateNumber();
        }
    }

    public UIWidgetPivot pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            UpdateNumber();
        }
    }

    public Color color
    {
        get => _color;
        set
        {
            _color = value;
            UpdateNumber();
        }
    }

    /// <summary>Takes effect at the next layout.</summary>
    public bool isColorAdapt
    {
        get => _isColorAdapt;
        set => _isColorAdapt = value;
    }

    public float scale
    {
        get => _scale;
        set
        {
            _scale = value;
            transform.localScale = new Vector3(value, value, 1f);
        }
    }

    public List<UISprite>? sprites
    {
        get => _sprites;
        set => _sprites = value;
    }

    /// <summary>Replaces the slots with <see cref="figures"/> new hidden ones and lays the text out.</summary>
    public void CreateNumber()
    {
        ClearSprites();
        _sprites ??= new List<UISprite>(Math.Max(0, _figures));
        for (var i = 0; i < _figures; i++)
        {
            var go = new GameObject("Number_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), transform)
            {
                layer = gameObject.layer,
            };
            go.SetActive(false);
            go.transform.localPosition = Vector3.Zero;
            var sprite = go.AddComponent<UISprite>();
            sprite.atlas = _atlas;
            sprite.pivot = UIWidgetPivot.Center;
            _sprites.Add(sprite);
        }
        UpdateNumber();
    }

    /// <summary>Names, sizes and places the slots for the current text.</summary>
    public void UpdateNumber()
    {
        var slots = _sprites;
        if (slots is null) return;
        ReadOnlySpan<char> text = _numberText is null ? _digits.AsSpan(0, _digitCount) : _numberText.AsSpan();
        if (!string.Equals(_namesPrefix, _prefix, StringComparison.Ordinal)) BuildNames();

        // Measure. A character outside the table takes no room: its slot stays hidden.
        var count = Math.Min(slots.Count, text.Length);
        float totalWidth = 0;
        var rowHeight = 0;
        var drawn = 0;
        for (var i = 0; i < count; i++)
        {
            var sprite = slots[i];
            if (!sprite.IsAlive() || !_names.TryGetValue(text[i], out var spriteName)) continue;
            sprite.spriteName = spriteName;
            sprite.MakePixelPerfect();
            if (drawn > 0) totalWidth += _charSpace;
            totalWidth += sprite.width;
            rowHeight = Math.Max(rowHeight, sprite.height);
            drawn++;
        }

        // A row wider than its room is drawn smaller (a row that fits keeps its scale).
        if (_maxWidth > 0)
        {
            var fit = totalWidth * _scale > _maxWidth ? _maxWidth / totalWidth : _scale;
            transform.localScale = new Vector3(fit, fit, 1f);
        }

        // Start point: the pivot's point of the row sits at the origin.
        float x0 = 0, y = 0;
        switch (_pivot)
        {
            case UIWidgetPivot.TopLeft: y = -rowHeight / 2f; break;
            case UIWidgetPivot.Top: x0 = -totalWidth / 2f; y = -rowHeight / 2f; break;
            case UIWidgetPivot.TopRight: x0 = -totalWidth; y = -rowHeight / 2f; break;
            case UIWidgetPivot.Left: break;
            case UIWidgetPivot.Center: x0 = -totalWidth / 2f; break;
            case UIWidgetPivot.Right: x0 = -totalWidth; break;
            case UIWidgetPivot.BottomLeft: y = rowHeight / 2f; break;
            case UIWidgetPivot.Bottom: x0 = -totalWidth / 2f; y = rowHeight / 2f; break;
            case UIWidgetPivot.BottomRight: x0 = -totalWidth; y = rowHeight / 2f; break;
        }

        // Place.
        var x = x0;
        for (var i = 0; i < slots.Count; i++)
        {
            var sprite = slots[i];
            if (!sprite.IsAlive()) continue;
            sprite.depth = _depth;
            if (_isColorAdapt) sprite.color = _color;
            if (i < count && _names.ContainsKey(text[i]))
            {
                sprite.transform.localPosition = new Vector3(x + sprite.width / 2, y, 0f);
                sprite.gameObject.SetActive(true);
                x += sprite.width + _charSpace;
            }
            else
            {
                sprite.gameObject.SetActive(false);
            }
        }
    }

    /// <summary>Destroys every slot at once and empties the list.</summary>
    public void ClearSprites()
    {
        if (_sprites is null) return;
        foreach (var s in _sprites)
            if (s.IsAlive()) GameObject.DestroyImmediate(s.gameObject);
        _sprites.Clear();
    }

    private void BuildNames()
    {
        _names.Clear();
        foreach (var (c, suffix) in SPRITE_NAMES) _names[c] = _prefix + suffix;
        _namesPrefix = _prefix;
    }
}
