namespace Solvane.Game.App.Storage;

/// <summary>
/// The player's settings in three groups, loaded from and saved to the preference keys. Saves write the
/// keys without flushing; <see cref="Save"/> flushes once after all groups have been written.
/// </summary>
public sealed class AppConfigData
{
    /// <summary>Volumes and the story's message speed.</summary>
    public sealed class ApplicationConfig
    {
        public enum MessageSpeed
        {
            Slowly = 0,
            Normal = 1,
            Quickly = 2,
        }

        public float bgmVolume;
        public float seVolume;
        public float voiceVolume;
        public int messageSpeed;
    }

    /// <summary>Note speed, cut-ins, tap effects and tap sound.</summary>
    public sealed class LiveConfig
    {
        public enum TapSEType
        {
            A = 0,
            B = 1,
            C = 2,
        }

        public int scoreSpd;
        public bool isShowCutin;
        public bool isShowTapEffect;
        public TapSEType tapSeType;
    }

    /// <summary>The touch timing adjustment.</summary>
    public sealed class TimingConfig
    {
        public int adjustValue;
    }

    /// <summary>The range of the touch-timing setting, in steps of 10 ms.</summary>
    public const int ADJUST_VALUE_MIN = -10;
    public const int ADJUST_VALUE_MAX = 10;

    /// <summary>The range of the note speed setting.</summary>
    public const int ScoreSpeedMin = -5;
    public const int ScoreSpeedMax = 5;

    private static PlayerPrefsManager Prefs => PlayerPrefsManager.Instance;

    public ApplicationConfig? appConfig { get; private set; }

    public LiveConfig? liveConfig { get; private set; }

    public TimingConfig? timingConfig { get; private set; }

    /// <summary>Makes the three groups blank and loads the application group; the other two load when asked for.</summary>
    public void Initialize()
    {
        appConfig = new ApplicationConfig();
        liveConfig = new LiveConfig();
        timingConfig = new TimingConfig();
        LoadApplicationConfig();
    }

    public ApplicationConfig LoadApplicationConfig()
    {
        var c = appConfig ??= new ApplicationConfig();
        c.bgmVolume = Volume(PlayerPrefsInfo.BGM_VOLUME);
        c.seVolume = Volume(PlayerPrefsInfo.SE_VOLUME);
        c.voiceVolume = Volume(PlayerPrefsInfo.VOICE_VOLUME);
        c.messageSpeed = Prefs.GetInt(PlayerPrefsInfo.MESSAGE_SPEED);
        return c;
    }

    // A damaged or edited store may hold any number: a volume reads as the nearer end of 0 to 1.
    private static float Volume(PlayerPrefsInfo key) => Math.Clamp(Prefs.GetFloat(key), 0f, 1f);

    public void SaveApplicationConfig(float bgmVolume, float seVolume, float voiceVolume, int msgSpd)
    {
        var c = appConfig ??= new ApplicationConfig();
        c.bgmVolume = bgmVolume;
        c.seVolume = seVolume;
        c.voiceVolume = voiceVolume;
        c.messageSpeed = msgSpd;
        Prefs.SetFloat(PlayerPrefsInfo.BGM_VOLUME, bgmVolume);
        Prefs.SetFloat(PlayerPrefsInfo.SE_VOLUME, seVolume);
        Prefs.SetFloat(PlayerPrefsInfo.VOICE_VOLUME, voiceVolume);
        Prefs.SetInt(PlayerPrefsInfo.MESSAGE_SPEED, msgSpd);
    }

    public LiveConfig LoadLiveConfig()
    {
        var c = liveConfig ??= new LiveConfig();
        c.scoreSpd = Math.Clamp(Prefs.GetInt(PlayerPrefsInfo.SCORE_SPEED), ScoreSpeedMin, ScoreSpeedMax);
        c.isShowCutin = Prefs.GetInt(PlayerPrefsInfo.SHOW_LIVE_CUTIN) != 0;
        c.isShowTapEffect = Prefs.GetInt(PlayerPrefsInfo.SHOW_TAP_EFFECT) != 0;
        c.tapSeType = (LiveConfig.TapSEType)Prefs.GetInt(PlayerPrefsInfo.TAP_SE_TYPE);
        return c;
    }

    public void SaveLiveConfig(int scoreSpd, bool isShowCutin, bool isShowTapEffect, LiveConfig.TapSEType tapSeType)
    {
        var c = liveConfig ??= new LiveConfig();
        c.scoreSpd = scoreSpd;
        c.isShowCutin = isShowCutin;
        c.isShowTapEffect = isShowTapEffect;
        c.tapSeType = tapSeType;
        Prefs.SetInt(PlayerPrefsInfo.SCORE_SPEED, scoreSpd);
        Prefs.SetInt(PlayerPrefsInfo.SHOW_LIVE_CUTIN, isShowCutin ? 1 : 0);
        Prefs.SetInt(PlayerPrefsInfo.SHOW_TAP_EFFECT, isShowTapEffect ? 1 : 0);
        Prefs.SetInt(PlayerPrefsInfo.TAP_SE_TYPE, (int)tapSeType);
    }

    public TimingConfig LoadTimingConfig()
    {
        var c = timingConfig ??= new TimingConfig();
        // A damaged or edited store may hold any number: it reads as the nearer end of the setting's range.
        c.adjustValue = Math.Clamp(Prefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE), ADJUST_VALUE_MIN, ADJUST_VALUE_MAX);
        return c;
    }

    public void SaveTimingConfig(int val)
    {
        var c = timingConfig ??= new TimingConfig();
        c.adjustValue = val;
        Prefs.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, val);
    }

    /// <summary>Flushes the preference store; writes no field by itself.</summary>
    public void Save() => Prefs.Save();
}
