namespace Solvane.Platform;

/// <summary>One block of a page: a heading (level 1 to 6), a paragraph, or a list of items.</summary>
public sealed class PageBlock
{
    public PageBlockKind kind { get; init; }

    /// <summary>Heading level; 0 for other blocks.</summary>
    public int level { get; init; }

    /// <summary>The text of a heading or paragraph.</summary>
    public IReadOnlyList<PageInline> inlines { get; init; } = [];

    /// <summary>The items of a list, each a run of text.</summary>
    public IReadOnlyList<IReadOnlyList<PageInline>> items { get; init; } = [];

    public bool ordered { get; init; }

    /// <summary>The block's plain text (items joined by line breaks).</summary>
    public string text => kind == PageBlockKind.List
        ? string.Join("\n", items.Select(i => string.Concat(i.Select(x => x.text))))
        : string.Concat(inlines.Select(i => i.text));
}
