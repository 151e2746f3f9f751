namespace Solvane.Platform;

/// <summary>
/// A picture the backend can draw. On the headless host a texture has its size but no pixels.
/// </summary>
public sealed class Texture
{
    /// <summary>A texture of a graphics backend, holding the backend's own object.</summary>
    public Texture(string name, int width, int height, object? backendHandle)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        BackendHandle = backendHandle;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>The backend's own object (a GPU texture on the window host, null on the headless host).</summary>
    public object? BackendHandle { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Tells the texture its backend has let its object go; it draws nothing from now on.</summary>
    public void MarkReleased()
    {
        BackendHandle = null;
        IsReleased = true;
    }

    public override string ToString() => $"{name} {width}x{height}";
}

/// <summary>A text or binary asset.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    private string? _text;

    public string name { get; } = name;

    public byte[] bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string text => _text ??= System.Text.Encoding.UTF8.GetString(
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes);
}
