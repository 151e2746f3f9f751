namespace Solvane.Platform;

/// <summary>A page as the page view shows it: its title and its blocks, for a scroll view to lay out.</summary>
public sealed class PageDocument(string title, IReadOnlyList<PageBlock> blocks)
{
    public string title { get; } = title;

    public IReadOnlyList<PageBlock> blocks { get; } = blocks;

    /// <summary>Every link of the page in order.</summary>
    public IEnumerable<PageInline> links => blocks.SelectMany(b => b.inlines.Concat(b.items.SelectMany(i => i))).Where(i => i.isLink);
}
