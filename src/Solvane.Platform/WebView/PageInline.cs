namespace Solvane.Platform;

/// <summary>A run of text in a page block; a link when <see cref="href"/> is set.</summary>
public sealed record PageInline(string text, string? href = null)
{
    public bool isLink => href is not null;
}
