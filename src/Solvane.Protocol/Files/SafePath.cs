namespace Solvane.Protocol.Files;

/// <summary>Rules for names and relative paths that come from data, so none can leave its folder.</summary>
public static class SafePath
{
    /// <summary>A bare file name: letters, digits, '_', '.', '-' and no "..".</summary>
    public static bool IsBareName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (var c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-')) return false;
        return true;
    }

    /// <summary>A relative path of bare names separated by '/'.</summary>
    public static bool IsRelativeResourcePath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        foreach (var range in path.AsSpan().Split('/'))
            if (!IsBareName(path[range])) return false;
        return true;
    }

    /// <summary>Joins a relative path to a folder; null when the result would lie outside the folder.</summary>
    public static string? Join(string folder, string relative)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }
}
