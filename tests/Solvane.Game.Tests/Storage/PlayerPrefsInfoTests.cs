/*
 * Pins each preference key to its stored name and default, and shows where a value lives at each
 * stage. PlayerPrefsInfo holds static key objects that keep the value they loaded,
 * PlayerPrefsManager reads and writes through them, and PlayerPrefs is the store beneath. A set
 * through the manager updates both the key object and the store, but only Save puts the file on
 * disk. A write made straight to the store stays unseen until ReloadAll.
 */
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.Tests.Storage;

public class PlayerPrefsInfoTests
{
    /// <summary>
    /// Each row gives the field name, the name used in the store and the default, in the order the
    /// fields are declared. The stored names have to stay exactly as spelled, "useritemoder"
    /// included, because a changed name would no longer find values that players have already
    /// saved. The type of the default matters as well: 0.5f marks a float preference, and a plain
    /// number marks an integer one.
    /// </summary>
    public static TheoryData<string, string, object> Keys => new()
    {
        { nameof(PlayerPrefsInfo.BGM_VOLUME), "bgmVolumeValueKey", 0.5f },
        { nameof(PlayerPrefsInfo.SE_VOLUME), "seVolumeValueKey", 0.5f },
        { nameof(PlayerPrefsInfo.VOICE_VOLUME), "voiceVolumeValueKey", 0.5f },
        { nameof(PlayerPrefsInfo.MESSAGE_SPEED), "messageSpeedValueKey", 1 },
        { nameof(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE), "adjustValueKey", 0 },
        { nameof(PlayerPrefsInfo.SCORE_SPEED), "scoreSpeedKey", 0 },
        { nameof(PlayerPrefsInfo.SHOW_LIVE_CUTIN), "showCutinKey", 1 },
        { nameof(PlayerPrefsInfo.SHOW_TAP_EFFECT), "showTapEffectKey", 1 },
        { nameof(PlayerPrefsInfo.TAP_SE_TYPE), "tapSeTypeKey", 0 },
        { nameof(PlayerPrefsInfo.SOUND_LATENCY), "soundLatencyKey", -1 },
        { nameof(PlayerPrefsInfo.USER_ITEM_FILTER), "useritemfilter", 0 },
        { nameof(PlayerPrefsInfo.USER_ITEM_SORT), "useritemsort", 0 },
        { nameof(PlayerPrefsInfo.USER_ITEM_ORDER), "useritemoder", 1 },
        { nameof(PlayerPrefsInfo.FRIEND_LIST_FILTER), "friendListFilter", 0 },
        { nameof(PlayerPrefsInfo.FRIEND_LIST_SORT), "friendListSort", 0 },
        { nameof(PlayerPrefsInfo.FRIEND_LIST_ORDER), "friendListOrder", 1 },
        { nameof(PlayerPrefsInfo.CARD_LIST_FILTER), "cardListFilter", 0 },
        { nameof(PlayerPrefsInfo.CARD_LIST_SORT), "cardListSort", 0 },
        { nameof(PlayerPrefsInfo.CARD_LIST_ORDER), "cardListOrder", 1 },
        { nameof(PlayerPrefsInfo.CARD_SELL_FILTER), "cardSellFilter", 0 },
        { nameof(PlayerPrefsInfo.CARD_SELL_SORT), "cardSellSort", 0 },
        { nameof(PlayerPrefsInfo.CARD_SELL_ORDER), "cardSellOrder", 1 },
        { nameof(PlayerPrefsInfo.BASE_CARD_FILTER), "baseCardFilter", 0 },
        { nameof(PlayerPrefsInfo.BASE_CARD_SORT), "baseCardSort", 0 },
        { nameof(PlayerPrefsInfo.BASE_CARD_ORDER), "baseCardOrder", 1 },
        { nameof(PlayerPrefsInfo.MATERIAL_CARD_FILTER), "materialCardFilter", 0 },
        { nameof(PlayerPrefsInfo.MATERIAL_CARD_SORT), "materialCardSort", 0 },
        { nameof(PlayerPrefsInfo.MATERIAL_CARD_ORDER), "materialCardOrder", 1 },
        { nameof(PlayerPrefsInfo.DECK_CARD_FILTER), "deckCardFilter", 0 },
        { nameof(PlayerPrefsInfo.DECK_CARD_SORT), "deckCardSort", 0 },
        { nameof(PlayerPrefsInfo.DECK_CARD_ORDER), "deckCardOrder", 1 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_FILTER), "cardChangeFilter", 0 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_SORT), "cardChangeSort", 0 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_ORDER), "cardChangeOrder", 1 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_SELECT_FILTER), "cardChangeSelectFilter", 0 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_SELECT_SORT), "cardChangeSelectSort", 0 },
        { nameof(PlayerPrefsInfo.CARD_CHANGE_SELECT_ORDER), "cardChangeSelectOrder", 1 },
        { nameof(PlayerPrefsInfo.CARD_ALBUM_FILTER), "cardAlbumFilter", 0 },
        { nameof(PlayerPrefsInfo.CARD_ALBUM_SORT), "cardAlbumSort", 0 },
        { nameof(PlayerPrefsInfo.CARD_ALBUM_ORDER), "cardAlbumOrder", 1 },
    };

    /// <summary>
    /// Finds the static key object by field name, so that the rows can hold plain strings. An
    /// unknown name fails with a null reference.
    /// </summary>
    private static PlayerPrefsInfo Info(string field) =>
        (PlayerPrefsInfo)typeof(PlayerPrefsInfo).GetField(field)!.GetValue(null)!;

    [Fact]
    public void The_table_lists_every_key_object_once_in_declaration_order()
    {
        var names = Keys.Select(row => (string)row[0]).ToList();
        // The sequences must match in length and order, so a key declared but left out of All,
        // listed twice or moved fails here once it has its row in Keys.
        Assert.Equal(names.Select(Info), PlayerPrefsInfo.All);
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_fresh_store_gives_the_default_and_later_store_writes_by_key_are_not_seen(string field, string key, object defaultValue)
    {
        using var engine = new TestEngine();
        var info = Info(field);
        Assert.Equal(key, info.key);
        var prefs = PlayerPrefsManager.Instance;
        // The boxed type of the default selects the float or the integer accessors.
        if (defaultValue is float f)
        {
            Assert.Equal(f, prefs.GetFloat(info));
            // Goes past the manager straight to the store. The key object has its value already,
            // so 0.9 must not show, and the default stays as it was.
            PlayerPrefs.SetFloat(key, 0.9f);
            Assert.Equal(f, prefs.GetFloat(info));
            Assert.Equal(f, prefs.GetDefaultFloat(info));
        }
        else
        {
            var i = (int)defaultValue;
            Assert.Equal(i, prefs.GetInt(info));
            // 42 is the default of no key, so a value leaking through from the store could not be
            // mistaken for the right answer.
            PlayerPrefs.SetInt(key, 42);
            Assert.Equal(i, prefs.GetInt(info));
            Assert.Equal(i, prefs.GetDefaultInt(info));
        }
    }

    [Fact]
    public void A_set_value_is_served_at_once_and_reaches_the_store_without_a_flush()
    {
        using var engine = new TestEngine();
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PlayerPrefsInfo.SCORE_SPEED, 3);
        prefs.SetFloat(PlayerPrefsInfo.BGM_VOLUME, 0.2f);
        Assert.Equal(3, prefs.GetInt(PlayerPrefsInfo.SCORE_SPEED));
        // Read from the store by its raw name, which shows that the set went further than the key
        // object.
        Assert.Equal(3, PlayerPrefs.GetInt("scoreSpeedKey"));
        // Setting 0.2 changes the current value only; the default stays available for a reset.
        Assert.Equal(0.5f, prefs.GetDefaultFloat(PlayerPrefsInfo.BGM_VOLUME));
        // The set has reached the store in memory, yet no file exists until Save is called.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "prefs.json")));
        prefs.Save();
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "prefs.json")));
    }

    [Fact]
    public void Stored_values_are_read_when_the_keys_are_loaded()
    {
        using var engine = new TestEngine();
        // Both values are written behind the key objects, which is how a store filled by an
        // earlier run looks to them.
        PlayerPrefs.SetInt("soundLatencyKey", 120);
        PlayerPrefs.SetFloat("voiceVolumeValueKey", 0.3f);
        // Reloading replaces what the key objects hold: the latency goes from its default of -1 to
        // 120.
        PlayerPrefsInfo.ReloadAll();
        Assert.Equal(120, PlayerPrefsInfo.SOUND_LATENCY.intValue);
        Assert.Equal(0.3f, PlayerPrefsInfo.VOICE_VOLUME.floatValue);
    }
}
