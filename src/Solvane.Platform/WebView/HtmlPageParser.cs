/*
 * Turns an HTML string into a PageDocument in one pass, without building a tree. Parse blanks out
 * the hidden parts, then walks the tag matches, handing Builder the text before each tag and then
 * the tag itself. Builder is a small state machine: text gathers in _text, becomes runs in
 * _inlines where a link starts or ends, and becomes a block or list item at a block boundary. Each
 * Parse call makes its own Builder, so calls share no state.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Solvane.Platform;

/// <summary>
/// Reads the page server's plain HTML into headings, paragraphs, lists and links. It is forgiving: unknown
/// tags are dropped with their text kept, scripts and styles are skipped, entities are decoded, white
/// space is collapsed, and text outside any block becomes a paragraph.
/// </summary>
public static partial class HtmlPageParser
{
    /// <summary>
    /// Singleline lets a comment or script span several lines, and \1 ends a script or style only
    /// at its own closing tag.
    /// </summary>
    [GeneratedRegex(@"<!--.*?-->|<![^>]*>|<\?[^>]*>|<(script|style)\b.*?</\1\s*>", RegexOptions.Singleline | RegexOptions.IgnoreCase)]
    private static partial Regex Hidden();

    [GeneratedRegex(@"<\s*(/?)\s*([a-zA-Z0-9]+)([^>]*)>")]
    private static partial Regex Tag();

    [GeneratedRegex(@"href\s*=\s*(?:""([^""]*)""|'([^']*)'|([^\s>]+))", RegexOptions.IgnoreCase)]
    private static partial Regex Href();

    [GeneratedRegex(@"\s+")]
    private static partial Regex Space();

    public static PageDocument Parse(string html)
    {
        var builder = new Builder();
        var body = Hidden().Replace(html ?? "", " ");
        var pos = 0;
        foreach (Match m in Tag().Matches(body))
        {
            // Text goes in before its following tag because the tag changes the state that text is
            // filed under. In "a<b>c" the unknown tag changes nothing, so both pieces join as
            // "ac".
            builder.Text(body[pos..m.Index]);
            pos = m.Index + m.Length;
            var closing = m.Groups[1].Value == "/";
            var name = m.Groups[2].Value.ToLowerInvariant();
            builder.Tag(name, closing, m.Groups[3].Value);
        }
        builder.Text(body[pos..]);
        builder.EndBlock();
        return new PageDocument(builder.Title.Trim(), builder.Blocks);
    }

    private sealed class Builder
    {
        public readonly List<PageBlock> Blocks = new();
        public string Title = "";
        private readonly List<PageInline> _inlines = new();
        private readonly StringBuilder _text = new();
        /// <summary>
        /// Null while no list is open; EndBlock and EndItem branch on this.
        /// </summary>
        private List<IReadOnlyList<PageInline>>? _items;
        private bool _ordered;
        private bool _inItem;
        private int _heading;
        private bool _inTitle;
        private string? _href;

        public void Text(string raw)
        {
            if (raw.Length == 0) return;
            // Decoding comes after the tags are split, so "&lt;b&gt;" stays visible text, and
            // before collapsing, so a decoded no-break space also becomes a plain space.
            var text = Space().Replace(WebUtility.HtmlDecode(raw), " ");
            if (_inTitle)
            {
                Title += text;
                return;
            }
            _text.Append(text);
        }

        public void Tag(string name, bool closing, string attributes)
        {
            switch (name)
            {
                case "title":
                    _inTitle = !closing;
                    break;
                case "h1" or "h2" or "h3" or "h4" or "h5" or "h6":
                    // Ends the pending block under the old level before changing it: "</h2>" emits
                    // its text as a level 2 heading, then resets the level to 0.
                    EndBlock();
                    _heading = closing ? 0 : name[1] - '0';
                    break;
                case "p" or "div" or "section" or "article" or "header" or "footer" or "main" or "blockquote" or "table" or "tr":
                    EndBlock();
                    break;
                case "ul" or "ol":
                    EndBlock();
                    if (!closing)
                    {
                        _items = new List<IReadOnlyList<PageInline>>();
                        _ordered = name == "ol";
                    }
                    else if (_items is not null)
                    {
                        // Picks up a last item that has no closing tag; a list left without items
                        // adds no block.
                        EndItem();
                        if (_items.Count > 0) Blocks.Add(new PageBlock { kind = PageBlockKind.List, items = _items, ordered = _ordered });
                        _items = null;
                    }
                    break;
                case "li":
                    if (_items is null)
                    {
                        EndBlock();
                        _items = new List<IReadOnlyList<PageInline>>();
                    }
                    // An opening tag also ends the item before it, so "<li>a<li>b" gives two
                    // items.
                    EndItem();
                    _inItem = !closing;
                    break;
                case "br":
                    // Appended directly, past the white space collapsing in Text, which would turn
                    // the break into a space.
                    _text.Append('\n');
                    break;
                case "a":
                    // Flushes while _href still holds the old value, so "see <a href='x'>it</a>"
                    // yields a plain run "see " and a link run "it".
                    Flush();
                    if (!closing)
                    {
                        var m = Href().Match(attributes);
                        _href = m.Success ? WebUtility.HtmlDecode(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Value) : null;
                    }
                    else _href = null;
                    break;
            }
        }

        private void Flush()
        {
            if (_text.Length == 0) return;
            var t = _text.ToString();
            _text.Clear();
            _inlines.Add(new PageInline(t, _href));
        }

        private List<PageInline> Take()
        {
            Flush();
            // Trim returns a new list, so clearing _inlines leaves the result intact.
            var list = Trim(_inlines);
            _inlines.Clear();
            return list;
        }

        private void EndItem()
        {
            if (_items is null) return;
            var item = Take();
            if (item.Count > 0) _items.Add(item);
            _inItem = false;
        }

        public void EndBlock()
        {
            // While a list is open no paragraph or heading is made: pending text ends the current
            // item or, outside one, is taken and dropped, such as the white space between items.
            if (_items is not null)
            {
                if (_inItem) EndItem();
                else Take();
                return;
            }
            var inlines = Take();
            if (inlines.Count == 0) return;
            Blocks.Add(_heading > 0
                ? new PageBlock { kind = PageBlockKind.Heading, level = _heading, inlines = inlines }
                : new PageBlock { kind = PageBlockKind.Paragraph, inlines = inlines });
        }

        /// <summary>Drops blank runs and the spaces at a block's two ends.</summary>
        private static List<PageInline> Trim(List<PageInline> runs)
        {
            var list = runs.Where(r => r.text.Length > 0).ToList();
            if (list.Count > 0) list[0] = list[0] with { text = list[0].text.TrimStart(' ') };
            if (list.Count > 0) list[^1] = list[^1] with { text = list[^1].text.TrimEnd(' ') };
            // Blank runs survive only as links or when they hold a line break.
            list.RemoveAll(r => r.text.Length == 0 || (r.href is null && string.IsNullOrWhiteSpace(r.text) && !r.text.Contains('\n', StringComparison.Ordinal)));
            return list;
        }
    }
}
