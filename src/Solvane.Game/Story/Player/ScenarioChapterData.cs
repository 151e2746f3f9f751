using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Story;

namespace GameData;

/// <summary>
/// A chapter's script as the story player holds it: the lines, read from the text asset of the script's
/// bundle. The bundle is loaded only for the time of one load.
/// </summary>
public sealed class ScenarioChapterData
{
    public List<ScenarioData>? data_list;

    /// <summary>The script bundle this record holds loaded, or null.</summary>
    public string? _assetbundleName;

    /// <summary>The number of lines; a script that did not load has none.</summary>
    public int Lines => data_list?.Count ?? 0;

    /// <summary>The line at that number, or null (logged) past the end.</summary>
    public ScenarioData? this[int line]
    {
        get
        {
            if (line >= 0 && line < Lines) return data_list![line];
            Log.Error("Out of range.");
            return null;
        }
    }

    /// <summary>Loads the script bundle <paramref name="fileName"/> and reads its lines.</summary>
    public IEnumerator CoLoadFile(string fileName)
    {
        ReleaseAssetBundle();
        if (!SafePath.IsBareName(fileName))
        {
            Log.Warning("a story script with a refused name is not loaded");
            yield break;
        }
        _assetbundleName = fileName;
        TextAsset? asset = null;
        yield return AssetManager.CoAssetLoadAsync<TextAsset>(fileName, fileName, a => asset = a);
        if (asset is not null)
            data_list = ScenarioScript.Read(asset.bytes, problem => Log.Warning($"story script {fileName}: {problem}"));
        else
            Log.Warning($"story script {fileName} did not load");
        ReleaseAssetBundle();
    }

    /// <summary>Unloads the bundle this record holds, if any.</summary>
    public void ReleaseAssetBundle()
    {
        if (string.IsNullOrEmpty(_assetbundleName)) return;
        AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_assetbundleName));
        _assetbundleName = null;
    }
}
