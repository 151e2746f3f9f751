using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.App.Storage;

/// <summary>Typed access to the key objects of <see cref="PlayerPrefsInfo"/>; only <see cref="Save"/> makes writes durable.</summary>
public sealed class PlayerPrefsManager : Singleton<PlayerPrefsManager>
{
    private PlayerPrefsManager()
    {
    }

    public int GetInt(PlayerPrefsInfo info) => info.intValue;

    public float GetFloat(PlayerPrefsInfo info) => info.floatValue;

    public string GetString(PlayerPrefsInfo info) => info.stringValue;

    public int GetDefaultInt(PlayerPrefsInfo info) => info.defaultIntValue;

    public float GetDefaultFloat(PlayerPrefsInfo info) => info.defaultFloatValue;

    public string GetDefaultString(PlayerPrefsInfo info) => info.defaultStringValue;

    public void SetInt(PlayerPrefsInfo info, int val) => info.intValue = val;

    public void SetFloat(PlayerPrefsInfo info, float val) => info.floatValue = val;

    public void SetString(PlayerPrefsInfo info, string val) => info.stringValue = val;

    /// <summary>Flushes the preference store to the device.</summary>
    public void Save() => PlayerPrefs.Save();
}
