namespace Solvane.Platform;

/// <summary>
/// A picture decoded off the main thread: RGBA8 pixels with premultiplied alpha, top row first, ready to be
/// uploaded. <see cref="Pixels"/> is null when the backend keeps sizes only (the headless host).
/// </summary>
public sealed record DecodedPicture(int Width, int Height, byte[]? Pixels);
