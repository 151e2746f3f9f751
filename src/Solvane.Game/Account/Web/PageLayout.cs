/*
 * Turns a page document into labels, rules and link buttons stacked under a parent. Build walks
 * the blocks in order with y as the height used so far, counted as a positive number, and places
 * each widget at -y. Each label is laid out before its height is added, since the text's wrapping
 * decides where the next widget goes. LinkButton reports its height back so that Build alone
 * advances y.
 */
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Web;

/// <summary>
/// Lays a page out as text from the top-left corner downwards: headings, paragraphs, bulleted or numbered
/// lists, and after each block its links as buttons. The page's text is shown as it stands (no colour or
/// markup codes are read from it).
/// </summary>
public static class PageLayout
{
    private const int LinkHeight = 52;
    private const int Gap = 14;

    /// <summary>Builds the page's widgets under <paramref name="parent"/>; returns the height used.</summary>
    public static float Build(Transform parent, PageDocument? document, int width, Action<string> onLink)
    {
        if (document is null) return 0;
        float y = 0;
        // Labels and links draw on one counter, so their names carry distinct numbers.
        var n = 0;
        foreach (var block in document.blocks)
        {
            var (size, color, text) = block.kind switch
            {
                PageBlockKind.Heading => (block.level <= 1 ? 32 : block.level == 2 ? 28 : 24, UiBuild.Navy, block.text),
                PageBlockKind.List => (22, UiBuild.Navy, ListText(block)),
                _ => (22, UiBuild.Navy, block.text),
            };
            // A block without text gets no label, but its links and the closing gap still count.
            if (text.Length > 0)
            {
                // Extra space above a heading, except at the top of the page.
                if (block.kind == PageBlockKind.Heading && y > 0) y += 12;
                var label = UiBuild.Label(parent, $"Block{n++:D3}", new(0, -y, width, 10), 2, string.Empty, size, color, UILabelAlignment.Left);
                label.pivot = UIWidgetPivot.TopLeft;
                // Switched off before the text is set, so bracketed codes in a page appear
                // literally.
                label.supportEncoding = false;
                label.overflowMethod = UILabelOverflow.ResizeHeight;
                label.text = text;
                // The height of 10 given above is only a placeholder; the layout must run before
                // the real height is read.
                label.EnsureLayout();
                y += label.height;
                if (block.kind == PageBlockKind.Heading && block.level <= 2)
                {
                    y += 6;
                    var rule = UiBuild.Shape(parent, $"Rule{n:D3}", new(0, -y, width, 3), 1, UiBuild.Pink);
                    rule.pivot = UIWidgetPivot.TopLeft;
                    y += 3;
                }
            }
            // Links from the block's own text come first, then those inside its list items.
            foreach (var link in block.inlines.Concat(block.items.SelectMany(i => i)).Where(i => i.isLink))
            {
                y += Gap / 2f;
                y += LinkButton(parent, $"Link{n++:D3}", link, y, width, onLink);
            }
            // A paragraph 30 high with one link uses 30 + 7 + 52 + 14 = 103.
            y += Gap;
        }
        return y;
    }

    private static string ListText(PageBlock block)
    {
        var lines = new List<string>();
        var i = 1;
        // The number advances only for ordered lists, giving "1. ", "2. " and so on.
        foreach (var item in block.items)
            lines.Add((block.ordered ? $"{i++}. " : "・") + string.Concat(item.Select(x => x.text)));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Here y is the button's top edge. The shape is placed by its centre, hence the half sizes: at
    /// width 1000 the button is 560 wide, centred at 280, with its left edge at 0. The link must
    /// have an href.
    /// </summary>
    private static float LinkButton(Transform parent, string name, PageInline link, float y, int width, Action<string> onLink)
    {
        var buttonWidth = Math.Min(width, 560);
        var bg = UiBuild.Shape(parent, name, new(buttonWidth / 2f, -y - LinkHeight / 2f, buttonWidth, LinkHeight), 3, UiBuild.Pink);
        var collider = bg.gameObject.AddComponent<BoxCollider>();
        collider.size = new System.Numerics.Vector3(buttonWidth, LinkHeight, 0);
        var button = bg.gameObject.AddComponent<UIButton>();
        button.tweenTarget = bg;
        button.pressedScale = 0.97f;
        var href = link.href!;
        button.onClick.Add(() => onLink(href));
        // Lets a drag that begins on the button scroll the page.
        bg.gameObject.AddComponent<UIDragScrollView>();
        var caption = UiBuild.Label(bg.transform, "Label", new(0, 0, buttonWidth - 32, LinkHeight - 8), 4, string.Empty, 22, Color.white);
        caption.supportEncoding = false;
        caption.overflowMethod = UILabelOverflow.ShrinkContent;
        // A link whose text is blank shows its address instead.
        caption.text = "› " + (link.text.Trim().Length > 0 ? link.text.Trim() : href);
        return LinkHeight;
    }
}
