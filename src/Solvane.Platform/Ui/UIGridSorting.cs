namespace Solvane.Platform;

public enum UIGridSorting
{
    /// <summary>Sibling order.</summary>
    None,
    /// <summary>By object name, ordinal.</summary>
    Alphabetic,
    /// <summary>By <c>onCustomSort</c>.</summary>
    Custom,
}
