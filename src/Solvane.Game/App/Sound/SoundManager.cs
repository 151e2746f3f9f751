using System.Collections;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Platform;

namespace Solvane.Game.App.Sound;

/// <summary>
/// Plays the common sounds and keeps the registry of cue sheets with their users: the two built-in sheets
/// (common effects and title music), the common music archive's binder, the volumes of the settings on every
/// source, and the one-time measurement of the output latency.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>, IStartupSound
{
    private SoundSource? _atomSourceSe;
    private SoundSource? _atomSourceTitleBgm;
    private CpkSoundBinder? _commonBgmBinder;
    private CommonBgm? _currentBgm;

    /// <summary>The registry, in order of registration; names are unique in it.</summary>
    public List<CueSheetData> cueSheetList = new();

    public CpkSoundBinder? commonBgmBinder => _commonBgmBinder;

    public CommonBgm? currentBgm => _currentBgm;

    public SoundSource? seSource => _atomSourceSe;

    public SoundSource? titleBgmSource => _atomSourceTitleBgm;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        StartupServices.Sound = this;
        cueSheetList = new List<CueSheetData>();
        _atomSourceSe = CreateAtomSorce(Sheet.commonSe, SoundType.Se, null);
        // short interface effects, started often (the result's twelve fan gauges start theirs together):
        // the voice pool plays them without a new voice each
        if (_atomSourceSe is not null) _atomSourceSe.useVoicePool = true;
        _atomSourceTitleBgm = CreateAtomSorce(Sheet.titleBgm, SoundType.Bgm, null);
        Log.Warning("Check Latency");
        StartCoroutine(CoCheckLatency());
    }

    /// <summary>Measures the output latency once per installation; a stored value other than -1 is kept.</summary>
    private static IEnumerator CoCheckLatency()
    {
        var prefs = PlayerPrefsManager.Instance;
        var key = PlayerPrefsInfo.SOUND_LATENCY;
        if (prefs.GetInt(key) != prefs.GetDefaultInt(key)) yield break;
        var estimator = Audio.latencyEstimator;
        estimator.Start();
        while (estimator.status is LatencyEstimatorStatus.Stop or LatencyEstimatorStatus.Processing) yield return null;
        var ms = estimator.estimatedLatencyMs;
        estimator.End();
        prefs.SetInt(key, (int)Math.Min(ms, int.MaxValue));
        prefs.Save();
    }

    /// <summary>The source of the sheet of that name, registered now when it is not; one user more.</summary>
    public SoundSource? CreateAtomSorce(string sheetName, SoundType type, ArchiveBinder? binder)
    {
        var sheet = Find(sheetName);
        if (sheet is null)
        {
            sheet = new CueSheetData(sheetName, gameObject, type, binder);
            cueSheetList.Add(sheet);
        }
        sheet.refCounter++;
        return sheet.atomSource;
    }

    public bool IsCreateAtomSorce(string sheetName) => Find(sheetName) is not null;

    /// <summary>One user less for the sheet of this source; at none the sheet goes.</summary>
    public void DeleteAtomSorce(SoundSource? src)
    {
        if (src is null) return;
        var sheet = cueSheetList.Find(s => ReferenceEquals(s.atomSource, src));
        if (sheet is null) return;
        sheet.refCounter--;
        if (sheet.refCounter > 0) return;
        sheet.Destroy();
        cueSheetList.Remove(sheet);
    }

    /// <summary>
    /// Drops the common music binder and every sheet but the two built-in ones, whose sources the manager keeps;
    /// the registry is empty afterwards.
    /// </summary>
    public void ResetCueSheet()
    {
        if (_commonBgmBinder is not null)
        {
            _commonBgmBinder.Stop();
            _commonBgmBinder.Release();
            _commonBgmBinder = null;
            // The common music stopped with its binder; asking for it again must start it.
            if (_currentBgm is { isCommon: true }) _currentBgm = null;
        }
        foreach (var sheet in cueSheetList.ToArray())
            if (sheet.name is not (Sheet.commonSe or Sheet.titleBgm)) sheet.Destroy();
        cueSheetList.Clear();
    }

    /// <summary>Sets up the common music binder once the archive "BGM_SYS" is on the device.</summary>
    public IEnumerator CoSetUpCommonBgm()
    {
        if (_commonBgmBinder is not null || !AssetManager.IsExistCpkFile(Sheet.commonBgm)) yield break;
        _commonBgmBinder = new CpkSoundBinder(SoundType.Bgm, Sheet.commonBgm, null);
        yield return _commonBgmBinder.CoSetUp();
    }

    public void PlayCommonSe(CommonSe commonSe) => _atomSourceSe?.Play(commonSe.cue);

    public void StopCommonSe() => _atomSourceSe?.Stop();

    /// <summary>
    /// Switches the music: a common entry plays on the common binder, another on the title source. The entry
    /// becomes the current one only when a source started it, so an entry asked for before its source exists
    /// plays when it is asked for again.
    /// </summary>
    public void PlayCommonBgm(CommonBgm commonBgm)
    {
        if (ReferenceEquals(commonBgm, _currentBgm)) return;
        var started = false;
        if (_commonBgmBinder is not null && commonBgm.isCommon)
        {
            _commonBgmBinder.Stop();
            _atomSourceTitleBgm?.Stop();
            started = _commonBgmBinder.PlayBgm(commonBgm.cue);
        }
        else if (_atomSourceTitleBgm is not null && !commonBgm.isCommon)
        {
            _atomSourceTitleBgm.Stop();
            _commonBgmBinder?.Stop();
            started = _atomSourceTitleBgm.Play(commonBgm.cue).isValid;
        }
        if (started) _currentBgm = commonBgm;
    }

    public void StopCommonBgm()
    {
        _commonBgmBinder?.Stop();
        _atomSourceTitleBgm?.Stop();
        _currentBgm = null;
    }

    /// <summary>Plays the entry once more over the running common music.</summary>
    public void PlayCommonJingle(CommonBgm commonBgm) => _commonBgmBinder?.Play(commonBgm.cue);

    public bool IsCommonBgmPlaying()
    {
        if (_commonBgmBinder is null || _atomSourceTitleBgm is null) return false;
        return _commonBgmBinder.IsPlaying() || _atomSourceTitleBgm.status is PlaybackStatus.Prep or PlaybackStatus.Playing;
    }

    /// <summary>Applies the three stored volumes to every source there is.</summary>
    public void UpdateVolumeAll()
    {
        var bgm = CueSheetData.StoredVolume(SoundType.Bgm);
        var se = CueSheetData.StoredVolume(SoundType.Se);
        var voice = CueSheetData.StoredVolume(SoundType.Voice);
        SetVolume(_commonBgmBinder?.source, bgm);
        SetVolume(_atomSourceTitleBgm, bgm);
        SetVolume(_atomSourceSe, se);
        foreach (var sheet in cueSheetList)
            sheet.UpdateVolume(sheet.soundType switch
            {
                SoundType.Bgm => bgm,
                SoundType.Voice => voice,
                _ => se,
            });
    }

    /// <summary>Applies one volume to one type; a volume outside 0 to 1 means the stored one.</summary>
    public void UpdateVolume(SoundType type, float volume)
    {
        if (!(volume >= 0f && volume <= 1f)) volume = CueSheetData.StoredVolume(type);
        switch (type)
        {
            case SoundType.Se:
                SetVolume(_atomSourceSe, volume);
                break;
            case SoundType.Bgm:
                SetVolume(_commonBgmBinder?.source, volume);
                SetVolume(_atomSourceTitleBgm, volume);
                break;
        }
        foreach (var sheet in cueSheetList)
            if (sheet.soundType == type) sheet.UpdateVolume(volume);
    }

    private static void SetVolume(SoundSource? source, float volume)
    {
        if (source is not null) source.volume = volume;
    }

    private CueSheetData? Find(string sheetName) => cueSheetList.Find(s => s.name == sheetName);
}
