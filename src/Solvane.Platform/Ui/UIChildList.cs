namespace Solvane.Platform;

/// <summary>The children a layout component arranges, in the order it arranges them.</summary>
internal static class UIChildList
{
    /// <summary>
    /// Fills <paramref name="into"/> with the children of <paramref name="parent"/> (only the shown ones
    /// with <paramref name="hideInactive"/>), in sibling order or sorted.
    /// </summary>
    public static List<Transform> Collect(Transform parent, List<Transform> into, bool hideInactive,
        UIGridSorting sorting, Comparison<Transform>? onCustomSort)
    {
        into.Clear();
        var children = parent.children;
        for (var i = 0; i < children.Count; i++)
            if (!hideInactive || children[i].gameObject.activeSelf) into.Add(children[i]);
        if (sorting == UIGridSorting.Alphabetic) into.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
        else if (sorting == UIGridSorting.Custom && onCustomSort is not null) into.Sort(onCustomSort);
        return into;
    }
}
