using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.App.Sound;

/// <summary>One registered cue sheet: its playback source, its sound type and its count of users.</summary>
public sealed class CueSheetData
{
    public SoundSource? atomSource;
    public SoundType soundType;
    public string name;
    public int refCounter;
    public bool isPause;
    private GameObject? _gameObj;

    /// <summary>
    /// Adds the sheet "{name}.acb" with its bank "{name}.awb" to the middleware, read through
    /// <paramref name="binder"/> or, without one, from the built-in content, and makes its source at the
    /// stored volume of its type. A sheet that cannot be read leaves a source that plays nothing.
    /// </summary>
    public CueSheetData(string sheetName, GameObject? obj, SoundType type, ArchiveBinder? binder)
    {
        name = sheetName;
        soundType = type;
        _gameObj = obj;
        var sheet = Audio.AddCueSheet(sheetName, binder);
        atomSource = Audio.CreateSource(sheet);
        atomSource.category = CategoryOf(type);
        atomSource.volume = StoredVolume(type);
    }

    public GameObject? gameObj => _gameObj;

    /// <summary>Removes the source and the sheet from the middleware.</summary>
    public void Destroy()
    {
        atomSource?.Dispose();
        atomSource = null;
        Audio.RemoveCueSheet(name);
        _gameObj = null;
    }

    public static SoundCategory CategoryOf(SoundType type) => type switch
    {
        SoundType.Bgm => SoundCategory.Music,
        SoundType.Voice => SoundCategory.Voice,
        _ => SoundCategory.Effect,
    };

    /// <summary>The volume of a type from the settings.</summary>
    public static float StoredVolume(SoundType type)
    {
        var prefs = PlayerPrefsManager.Instance;
        return type switch
        {
            SoundType.Bgm => prefs.GetFloat(PlayerPrefsInfo.BGM_VOLUME),
            SoundType.Voice => prefs.GetFloat(PlayerPrefsInfo.VOICE_VOLUME),
            _ => prefs.GetFloat(PlayerPrefsInfo.SE_VOLUME),
        };
    }
}
