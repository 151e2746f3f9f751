/*
 * Drives the settings dialog of a running game and checks three things against each other: the
 * values its tab controllers hold, the sound that is heard, and client/prefs.json. OpenFromMenu
 * starts the game and walks through the menu; the tests then call the button handlers directly and
 * use Until to let scenes and touch settle before the next press. Closing must undo what was
 * previewed, while OnDecide must have the file written by the time it returns. Tests that restart
 * stop the game first, then replace the file, then open it again, so the new start reads exactly
 * the bytes they put there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Config;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;
using Solvane.Protocol.Records;
using TapSEType = Solvane.Game.App.Storage.AppConfigData.LiveConfig.TapSEType;

namespace Solvane.EndToEnd.Tests.Account;

/// <summary>The settings dialog from the menu of a finished player's home, on the release road with the real server.</summary>
[Collection("startup road")]
public sealed class SettingsDialogRoadTests() : StartupRoadTestBase("settings")
{
    /// <summary>
    /// Returns the dialog only once it is initialized and touch is back on, so callers can press
    /// buttons at once. A test that restarts must call it again, because the earlier dialog belongs
    /// to the stopped game.
    /// </summary>
    private ConfigurationDialog OpenFromMenu(int seed = 47)
    {
        StartToFinishedHome(seed: seed, deviceModel: "E2E Settings");
        UIManager.Instance!.footer!.OnMenuButton();
        // A press counts only when touch is on and no request is running, so waiting for the menu
        // object alone would be too early.
        Until(() => Find<MenuDialog>() is { } && UIManager.Instance.isTouchEnable && !HttpApi.Instance.isConnect, "the menu");
        Find<MenuDialog>()!.OnConfigButton();
        Until(() => Find<ConfigurationDialog>()?.IsInitialized == true && UIManager.Instance.isTouchEnable, "the settings");
        // The menu goes away while the settings are open, which is why its return can serve as the
        // sign that they have closed.
        Assert.Null(Find<MenuDialog>());
        return Find<ConfigurationDialog>()!;
    }

    private string PrefsFile => Path.Combine(Game.Root, "client", "prefs.json");

    /// <summary>
    /// Parses the file afresh on each call. An entry is an object with one typed key, so a float is
    /// read as prefs[name]["f"] and an int as prefs[name]["i"].
    /// </summary>
    private JsonNode StoredPrefs() => JsonNode.Parse(File.ReadAllText(PrefsFile))!;

    private void BackToTheMenu() => Until(() => Find<MenuDialog>() is not null && Find<ConfigurationDialog>() is null && UIManager.Instance!.isTouchEnable, "the menu again");

    /// <summary>
    /// Reads the audio source itself, not the controller's number, so an assertion on it shows that
    /// a change reached the sound.
    /// </summary>
    private static float BgmHeard => SoundManager.Instance!.commonBgmBinder!.source!.volume;

    [Fact]
    public void Volumes_are_heard_while_open_and_close_puts_the_stored_ones_back_and_stores_nothing_then_the_menu_returns()
    {
        var dialog = OpenFromMenu();
        var app = dialog._appSettingController!;
        Assert.Equal(TabsController.Tabs.App, dialog._tabsController!.current);
        Assert.Equal(0.5f, app.bgmVolume);
        Assert.True(ChoiceButtons.IsLit(app._normalButton));
        // Kept as text to compare after the close: a single changed or added entry would show.
        var before = File.ReadAllText(Path.Combine(Game.Root, "client", "prefs.json"));

        // The slider is left at 0.46 and the end of the drag settles it on 0.5, in the controller
        // and in the source alike.
        app._bgmUiSlider!.value = 0.46f;
        app.OnFinishDragMusic();
        Assert.Equal(0.5f, app.bgmVolume);
        Assert.Equal(0.5f, BgmHeard);
        // Mute is heard immediately, without a decide. It also moves the source away from 0.5, so
        // the check after the close proves a real restore.
        app.OnMusicMuteButton();
        Assert.Equal(0f, BgmHeard);
        app.OnSEMaxButton();
        Assert.Equal(1f, app.seVolume);
        app.OnQuicklyButton();
        Assert.True(ChoiceButtons.IsLit(app._quicklyButton));
        Assert.False(ChoiceButtons.IsLit(app._normalButton));

        // Closing without OnDecide drops all the previews: the source goes from 0 back to 0.5, and
        // neither the effect volume nor the message speed reaches the file.
        dialog.OnCloseButton();
        Until(() => Find<ConfigurationDialog>() is null, "the settings closed");
        Assert.Equal(0.5f, BgmHeard);
        Assert.Equal(0.5f, PlayerPrefsManager.Instance.GetFloat(PlayerPrefsInfo.BGM_VOLUME));
        Assert.Equal(before, File.ReadAllText(Path.Combine(Game.Root, "client", "prefs.json")));
        Until(() => Find<MenuDialog>() is not null, "the menu again");
    }

    /// <summary>
    /// Changes something on each of the app, live and timing tabs, takes two detours through the
    /// account tab, then decides once. The controllers are fetched a single time and must keep
    /// their values through all of it.
    /// </summary>
    [Fact]
    public void Values_survive_tab_switches_and_the_account_buttons_and_decide_stores_all_three_tabs_and_writes_the_file()
    {
        var dialog = OpenFromMenu();
        var (tabs, app, live, timing) = (dialog._tabsController!, dialog._appSettingController!, dialog._liveSettingController!, dialog._timingSettingController!);
        app.OnMusicMaxButton();
        app.OnSlowlyButton();
        tabs.OnClickLiveTabButton();
        // Index 0 is the app tab and index 1 the live tab; switching only toggles which setting
        // object is active.
        Assert.False(tabs._tabs[0].setting!.activeSelf);
        Assert.True(tabs._tabs[1].setting!.activeSelf);
        // Seven presses from 0 stop at the upper limit of 5.
        for (var i = 0; i < 7; i++) live.OnPlusButton();
        Assert.Equal("5", live._speedLabel!.text);
        live.OnCutinOffButton();
        live.OnTapSeTypeCButton();
        Assert.True(ChoiceButtons.IsLit(live._cutinOffButton));
        Assert.False(ChoiceButtons.IsLit(live._cutinOnButton));
        tabs.OnClickTimingTabButton();
        timing.OnMinusButton();

        // The takeover chain closed at its question, and the age question closed: the settings come back as they were.
        tabs.OnClickAcountTabButton();
        dialog._acountSettingController!.OnPublishCodeButton();
        Until(() => Find<Solvane.Game.Account.Takeover.TakeoverCodePublishDialog>() is not null && UIManager.Instance!.isTouchEnable, "the takeover code's dialog");
        Find<Solvane.Game.Account.Takeover.TakeoverCodePublishDialog>()!.OnCodePublishButton();
        Until(() => Find<Solvane.Game.Account.Takeover.TakeoverCodePublishCheckDialog>() is not null && UIManager.Instance!.isTouchEnable, "its question");
        // Leaves the chain at its question instead of confirming it, so the settings have to come
        // back from two dialogs deep.
        Find<Solvane.Game.Account.Takeover.TakeoverCodePublishCheckDialog>()!.OnClose();
        Until(() => Find<Solvane.Game.Account.Takeover.TakeoverCodePublishCheckDialog>() is null && UIManager.Instance!.isTouchEnable, "the question closed");
        // The wait above ends when the question is gone; these extra frames let the settings
        // reappear before isHidden is read.
        Game.Step(30);
        Assert.False(dialog.isHidden);
        dialog._acountSettingController.OnChangeAgeButton();
        Until(() => Find<Solvane.Game.Shop.Store.AgeVerificationDialog>() is not null && UIManager.Instance!.isTouchEnable, "the age question");
        Find<Solvane.Game.Shop.Store.AgeVerificationDialog>()!.OnCloseButton();
        Until(() => Find<Solvane.Game.Shop.Store.AgeVerificationDialog>() is null && UIManager.Instance!.isTouchEnable, "the age question closed");
        Game.Step(30);
        Assert.False(dialog.isHidden);
        Assert.True(UIManager.Instance!.isTouchEnable);
        // Nothing has been decided yet, so these values can only come from the controllers.
        Assert.Equal(1f, app.bgmVolume);
        Assert.Equal(5, live._speed);

        dialog.OnDecide();
        // Stored and written out at the press, before the closing tween ends.
        var prefs = StoredPrefs();
        Assert.Equal(1f, (float)prefs["bgmVolumeValueKey"]!["f"]!);
        Assert.Equal(0, (int)prefs["messageSpeedValueKey"]!["i"]!);
        Assert.Equal(5, (int)prefs["scoreSpeedKey"]!["i"]!);
        Assert.Equal(0, (int)prefs["showCutinKey"]!["i"]!);
        // The tap effect was not touched on the way here, yet it is written too: a decide stores
        // untouched settings along with changed ones.
        Assert.Equal(1, (int)prefs["showTapEffectKey"]!["i"]!);
        Assert.Equal((int)TapSEType.C, (int)prefs["tapSeTypeKey"]!["i"]!);
        Assert.Equal(-1, (int)prefs["adjustValueKey"]!["i"]!);
        // Taken before the wait for the menu, so nothing written during or after the closing tween
        // can be in these bytes.
        var atThePress = File.ReadAllBytes(Path.Combine(Game.Root, "client", "prefs.json"));
        BackToTheMenu();

        // killed right after the press: the folder as it was then, and the next start reads the decided values
        Game.Stop();
        // Written after the stop, so it replaces whatever the shutdown itself may have saved.
        File.WriteAllBytes(Path.Combine(Game.Root, "client", "prefs.json"), atThePress);
        StartToFinishedHome(seed: 48, deviceModel: "E2E Settings");
        var stored = PlayerPrefsManager.Instance;
        Assert.Equal((1f, 0, 5, 0, (int)TapSEType.C, -1),
            (stored.GetFloat(PlayerPrefsInfo.BGM_VOLUME), stored.GetInt(PlayerPrefsInfo.MESSAGE_SPEED), stored.GetInt(PlayerPrefsInfo.SCORE_SPEED),
             stored.GetInt(PlayerPrefsInfo.SHOW_LIVE_CUTIN), stored.GetInt(PlayerPrefsInfo.TAP_SE_TYPE), stored.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE)));
    }

    /// <summary>
    /// Default buttons reset the controllers without storing, the speed stops at -5 and 5, and the
    /// age label is rebuilt from the user's data on each SetAgeGroup call.
    /// </summary>
    [Fact]
    public void Defaults_store_nothing_and_limits_and_the_age_label_follow_the_stored_values()
    {
        var dialog = OpenFromMenu();
        var (app, live) = (dialog._appSettingController!, dialog._liveSettingController!);
        app.OnMusicMuteButton();
        app.OnQuicklyButton();
        app.OnDefaultButton();
        Assert.Equal(0.5f, app.bgmVolume);
        Assert.Equal(AppConfigData.ApplicationConfig.MessageSpeed.Normal, app._msgSpeed);
        Assert.True(ChoiceButtons.IsLit(app._normalButton));
        var sounds = new LoggingDialogEffects();
        // Installed after the app tab's presses, so the count starts at zero for the speed buttons
        // alone.
        DialogEffects.Current = sounds;
        for (var i = 0; i < 7; i++) live.OnMinusButton();
        Assert.Equal("-5", live._speedLabel!.text);
        // five steps down sound, the two past the limit are silent; likewise at +5
        Assert.Equal(5, sounds.Played.Count);
        // From -5 to 5 is ten steps, so two of the twelve presses are silent and the count goes
        // from 5 to 15.
        for (var i = 0; i < 12; i++) live.OnPlusButton();
        Assert.Equal("5", live._speedLabel.text);
        Assert.Equal(15, sounds.Played.Count);
        DialogEffects.Current = null!;
        // Gives the default button a second setting to restore besides the speed, which stands at
        // 5.
        live.OnTapEffectOffButton();
        live.OnDefaultButton();
        Assert.Equal((0, true, true, TapSEType.A), (live._speed, live._isShowCutin, live._isShowTapEffect, live._tapSeType));
        Assert.Equal(PlayerPrefsManager.Instance.GetDefaultInt(PlayerPrefsInfo.SCORE_SPEED), PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.SCORE_SPEED));
        // GetInt falls back to the default for a missing key, so only the key's absence from the
        // file proves that nothing was stored.
        Assert.False(StoredPrefs().AsObject().ContainsKey("scoreSpeedKey"));

        var user = UserDataManager.Instance!.user!;
        var account = dialog._acountSettingController!;
        Assert.Equal(user.friendCode.ToString(System.Globalization.CultureInfo.InvariantCulture), account._playerIdLabel!.text);
        foreach (var (age, text) in new[] { (AgeGroupType.Unset, EStringTable.CONFIG_ACOUNT_WIN), (AgeGroupType.UnderFifteen, EStringTable.AGE_CHECK_WIN2), (AgeGroupType.Middle, EStringTable.AGE_CHECK_WIN3), (AgeGroupType.OverTwenty, EStringTable.AGE_CHECK_WIN4) })
        {
            user.ageGroup = age;
            account.SetAgeGroup();
            Assert.Equal(NetTexts.Get(text), account._playerAgeLabel!.text);
        }
        // A number outside the groups tried above gets the same text as OverTwenty.
        user.ageGroup = (AgeGroupType)9;
        account.SetAgeGroup();
        Assert.Equal(NetTexts.Get(EStringTable.AGE_CHECK_WIN4), account._playerAgeLabel!.text);
    }

    /// <summary>
    /// "wrong types" is handled by the switch's default branch and compared by its exact text in
    /// the assertions, so a new kind of damage needs its own case and its own expectations.
    /// </summary>
    public static TheoryData<string> Damages => ["cut in half", "garbage", "wrong types"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preference_file_opens_the_settings_on_defaults_or_the_kept_values_and_decide_writes_a_whole_file(string damage)
    {
        var dialog = OpenFromMenu();
        // Saves values that differ from the defaults (volume 1, speed 2, cut-in off), so a later
        // default reading cannot be mistaken for a kept one.
        dialog._appSettingController!.OnMusicMaxButton();
        dialog._tabsController!.OnClickLiveTabButton();
        dialog._liveSettingController!.OnPlusButton();
        dialog._liveSettingController.OnPlusButton();
        dialog._liveSettingController.OnCutinOffButton();
        dialog.OnDecide();
        BackToTheMenu();
        var player = UserDataManager.Instance!.user.friendCode;
        // The file is damaged only after the stop, when the running game can no longer write over
        // it.
        Game.Stop();

        var whole = File.ReadAllBytes(PrefsFile);
        switch (damage)
        {
            case "cut in half":
                // Half of a JSON object has no closing brace, so the file as a whole cannot be
                // parsed.
                File.WriteAllBytes(PrefsFile, whole[..(whole.Length / 2)]);
                break;
            case "garbage":
                var noise = new byte[whole.Length];
                // The fixed seed gives the same noise for the same length on each run.
                new Random(47).NextBytes(noise);
                File.WriteAllBytes(PrefsFile, noise);
                break;
            default:
                // the decided cut-in setting stays readable; three volumes and speeds hold values of another kind
                var entries = JsonNode.Parse(whole)!.AsObject();
                // Four ways to be wrong: text in a float, a bare number in place of the object,
                // text in an int, and a number under the string key.
                entries["bgmVolumeValueKey"] = new JsonObject { ["f"] = "loud" };
                entries["seVolumeValueKey"] = 3;
                entries["scoreSpeedKey"] = new JsonObject { ["i"] = "fast" };
                entries["messageSpeedValueKey"] = new JsonObject { ["s"] = 1 };
                File.WriteAllText(PrefsFile, entries.ToJsonString());
                break;
        }

        dialog = OpenFromMenu(seed: 48);
        // the account is the device record's, which the damage did not touch
        Assert.Equal(player, UserDataManager.Instance!.user.friendCode);
        var (app, live) = (dialog._appSettingController!, dialog._liveSettingController!);
        Assert.Equal((0.5f, 0.5f, AppConfigData.ApplicationConfig.MessageSpeed.Normal), (app.bgmVolume, app.seVolume, app._msgSpeed));
        Assert.Equal(0, live._speed);
        // With an unreadable file the cut-in returns to its default, on; with wrong types its own
        // entry is still sound, so the decided off survives.
        Assert.Equal(damage != "wrong types", live._isShowCutin);
        // The damage is absorbed silently, with no message dialog on the way.
        Assert.Null(Find<CommonDialog>());

        // The one change made before deciding, so below only the effect volume is 1 and the music
        // stays at the default 0.5, not the 1 saved before the damage.
        app.OnSEMaxButton();
        dialog.OnDecide();
        var prefs = StoredPrefs().AsObject();
        Assert.All(prefs, entry =>
        {
            // every entry in the store's own shape: one int, float or string
            var value = Assert.Single(entry.Value!.AsObject());
            Assert.Contains(value.Key, new[] { "i", "f", "s" });
            Assert.Equal(value.Key == "s" ? JsonValueKind.String : JsonValueKind.Number, value.Value!.GetValueKind());
        });
        Assert.Equal((0.5f, 1f, 0, 1), ((float)prefs["bgmVolumeValueKey"]!["f"]!, (float)prefs["seVolumeValueKey"]!["f"]!,
            (int)prefs["scoreSpeedKey"]!["i"]!, (int)prefs["messageSpeedValueKey"]!["i"]!));
        Assert.Equal(damage == "wrong types" ? 0 : 1, (int)prefs["showCutinKey"]!["i"]!);
        BackToTheMenu();
    }
}
