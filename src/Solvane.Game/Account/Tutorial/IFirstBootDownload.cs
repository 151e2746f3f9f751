using System.Collections;

namespace Solvane.Game.Account.Tutorial;

/// <summary>What the first boot needs of the asset manager: the full download, its flag and its two shares.</summary>
public interface IFirstBootDownload
{
    /// <summary>The full download as a routine (the manifest, the archive list, then every missing file).</summary>
    IEnumerator CoInitialize();

    /// <summary>True from the download's first step until it has ended.</summary>
    bool isDownload { get; }

    /// <summary>The sum of the bundle and archive shares, 0 to 100.</summary>
    float progress { get; }
}
