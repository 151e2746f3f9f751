using Solvane.Platform;

namespace Solvane.Game.App.Storage;

/// <summary>
/// One typed key of the preference store. Each key object reads its stored value once, when the class is
/// first used, and serves it from memory afterwards; its setters update the memory and the store at once
/// (without a flush). A value written behind its back by key text is not seen until the next start.
/// </summary>
public sealed class PlayerPrefsInfo
{
    private enum Kind
    {
        Int,
        Float,
        String,
    }

    private readonly string _key;
    private readonly Kind _kind;
    private int _intValue;
    private float _floatValue;
    private string _stringValue = string.Empty;

    /// <summary>music volume, 0 to 1.</summary>
    public static readonly PlayerPrefsInfo BGM_VOLUME = new("bgmVolumeValueKey", 0.5f);
    /// <summary>sound-effect volume, 0 to 1.</summary>
    public static readonly PlayerPrefsInfo SE_VOLUME = new("seVolumeValueKey", 0.5f);
    /// <summary>voice volume, 0 to 1.</summary>
    public static readonly PlayerPrefsInfo VOICE_VOLUME = new("voiceVolumeValueKey", 0.5f);
    /// <summary>story message speed (Slowly 0, Normal 1, Quickly 2).</summary>
    public static readonly PlayerPrefsInfo MESSAGE_SPEED = new("messageSpeedValueKey", 1);
    /// <summary>touch timing adjustment, -10 to 10.</summary>
    public static readonly PlayerPrefsInfo TOUCH_TIMING_ADJUST_VALUE = new("adjustValueKey", 0);
    /// <summary>note speed step, -5 to 5.</summary>
    public static readonly PlayerPrefsInfo SCORE_SPEED = new("scoreSpeedKey", 0);
    /// <summary>1: show the skill cut-ins in lives.</summary>
    public static readonly PlayerPrefsInfo SHOW_LIVE_CUTIN = new("showCutinKey", 1);
    /// <summary>1: show tap effects.</summary>
    public static readonly PlayerPrefsInfo SHOW_TAP_EFFECT = new("showTapEffectKey", 1);
    /// <summary>tap sound (A 0, B 1, C 2).</summary>
    public static readonly PlayerPrefsInfo TAP_SE_TYPE = new("tapSeTypeKey", 0);
    /// <summary>sound output latency in ms; -1 until measured.</summary>
    public static readonly PlayerPrefsInfo SOUND_LATENCY = new("soundLatencyKey", -1);
    public static readonly PlayerPrefsInfo USER_ITEM_FILTER = new("useritemfilter", 0);
    public static readonly PlayerPrefsInfo USER_ITEM_SORT = new("useritemsort", 0);
    public static readonly PlayerPrefsInfo USER_ITEM_ORDER = new("useritemoder", 1);
    public static readonly PlayerPrefsInfo FRIEND_LIST_FILTER = new("friendListFilter", 0);
    public static readonly PlayerPrefsInfo FRIEND_LIST_SORT = new("friendListSort", 0);
    public static readonly PlayerPrefsInfo FRIEND_LIST_ORDER = new("friendListOrder", 1);
    public static readonly PlayerPrefsInfo CARD_LIST_FILTER = new("cardListFilter", 0);
    public static readonly PlayerPrefsInfo CARD_LIST_SORT = new("cardListSort", 0);
    public static readonly PlayerPrefsInfo CARD_LIST_ORDER = new("cardListOrder", 1);
    public static readonly PlayerPrefsInfo CARD_SELL_FILTER = new("cardSellFilter", 0);
    public static readonly PlayerPrefsInfo CARD_SELL_SORT = new("cardSellSort", 0);
    public static readonly PlayerPrefsInfo CARD_SELL_ORDER = new("cardSellOrder", 1);
    public static readonly PlayerPrefsInfo BASE_CARD_FILTER = new("baseCardFilter", 0);
    public static readonly PlayerPrefsInfo BASE_CARD_SORT = new("baseCardSort", 0);
    public static readonly PlayerPrefsInfo BASE_CARD_ORDER = new("baseCardOrder", 1);
    public static readonly PlayerPrefsInfo MATERIAL_CARD_FILTER = new("materialCardFilter", 0);
    public static readonly PlayerPrefsInfo MATERIAL_CARD_SORT = new("materialCardSort", 0);
    public static readonly PlayerPrefsInfo MATERIAL_CARD_ORDER = new("materialCardOrder", 1);
    public static readonly PlayerPrefsInfo DECK_CARD_FILTER = new("deckCardFilter", 0);
    public static readonly PlayerPrefsInfo DECK_CARD_SORT = new("deckCardSort", 0);
    public static readonly PlayerPrefsInfo DECK_CARD_ORDER = new("deckCardOrder", 1);
    public static readonly PlayerPrefsInfo CARD_CHANGE_FILTER = new("cardChangeFilter", 0);
    public static readonly PlayerPrefsInfo CARD_CHANGE_SORT = new("cardChangeSort", 0);
    public static readonly PlayerPrefsInfo CARD_CHANGE_ORDER = new("cardChangeOrder", 1);
    public static readonly PlayerPrefsInfo CARD_CHANGE_SELECT_FILTER = new("cardChangeSelectFilter", 0);
    public static readonly PlayerPrefsInfo CARD_CHANGE_SELECT_SORT = new("cardChangeSelectSort", 0);
    public static readonly PlayerPrefsInfo CARD_CHANGE_SELECT_ORDER = new("cardChangeSelectOrder", 1);
    public static readonly PlayerPrefsInfo CARD_ALBUM_FILTER = new("cardAlbumFilter", 0);
    public static readonly PlayerPrefsInfo CARD_ALBUM_SORT = new("cardAlbumSort", 0);
    public static readonly PlayerPrefsInfo CARD_ALBUM_ORDER = new("cardAlbumOrder", 1);

    /// <summary>Every key object in declaration order.</summary>
    internal static readonly IReadOnlyList<PlayerPrefsInfo> All = [ BGM_VOLUME, SE_VOLUME, VOICE_VOLUME, MESSAGE_SPEED, TOUCH_TIMING_ADJUST_VALUE, SCORE_SPEED, SHOW_LIVE_CUTIN, SHOW_TAP_EFFECT, TAP_SE_TYPE, SOUND_LATENCY, USER_ITEM_FILTER, USER_ITEM_SORT, USER_ITEM_ORDER, FRIEND_LIST_FILTER, FRIEND_LIST_SORT, FRIEND_LIST_ORDER, CARD_LIST_FILTER, CARD_LIST_SORT, CARD_LIST_ORDER, CARD_SELL_FILTER, CARD_SELL_SORT, CARD_SELL_ORDER, BASE_CARD_FILTER, BASE_CARD_SORT, BASE_CARD_ORDER, MATERIAL_CARD_FILTER, MATERIAL_CARD_SORT, MATERIAL_CARD_ORDER, DECK_CARD_FILTER, DECK_CARD_SORT, DECK_CARD_ORDER, CARD_CHANGE_FILTER, CARD_CHANGE_SORT, CARD_CHANGE_ORDER, CARD_CHANGE_SELECT_FILTER, CARD_CHANGE_SELECT_SORT, CARD_CHANGE_SELECT_ORDER, CARD_ALBUM_FILTER, CARD_ALBUM_SORT, CARD_ALBUM_ORDER ];

    public PlayerPrefsInfo(string key, int defaultValue)
    {
        _key = key;
        _kind = Kind.Int;
        defaultIntValue = defaultValue;
        Load();
    }

    public PlayerPrefsInfo(string key, float defaultValue)
    {
        _key = key;
        _kind = Kind.Float;
        defaultFloatValue = defaultValue;
        Load();
    }

    public PlayerPrefsInfo(string key, string defaultValue)
    {
        _key = key;
        _kind = Kind.String;
        defaultStringValue = defaultValue ?? string.Empty;
        Load();
    }

    public string key => _key;

    public int defaultIntValue { get; private set; }

    public float defaultFloatValue { get; private set; }

    public string defaultStringValue { get; private set; } = string.Empty;

    public int intValue
    {
        get => _intValue;
        set
        {
            _intValue = value;
            if (Engine.IsRunning) PlayerPrefs.SetInt(_key, value);
        }
    }

    public float floatValue
    {
        get => _floatValue;
        set
        {
            _floatValue = value;
            if (Engine.IsRunning) PlayerPrefs.SetFloat(_key, value);
        }
    }

    public string stringValue
    {
        get => _stringValue;
        set
        {
            _stringValue = value ?? string.Empty;
            if (Engine.IsRunning) PlayerPrefs.SetString(_key, _stringValue);
        }
    }

    /// <summary>
    /// Reads every key again from the store. A run reads them once; a test that starts a fresh engine with
    /// its own store calls this so that the cache belongs to that store.
    /// </summary>
    internal static void ReloadAll()
    {
        foreach (var info in All) info.Load();
    }

    // With no engine (a tool or a test before its engine starts) the defaults stand.
    private void Load()
    {
        var running = Engine.IsRunning;
        switch (_kind)
        {
            case Kind.Int:
                _intValue = running ? PlayerPrefs.GetInt(_key, defaultIntValue) : defaultIntValue;
                break;
            case Kind.Float:
                _floatValue = running ? PlayerPrefs.GetFloat(_key, defaultFloatValue) : defaultFloatValue;
                break;
            default:
                _stringValue = running ? PlayerPrefs.GetString(_key, defaultStringValue) : defaultStringValue;
                break;
        }
    }
}
