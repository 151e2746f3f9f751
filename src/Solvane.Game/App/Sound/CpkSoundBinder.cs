using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.App.Sound;

/// <summary>
/// Plays the cues of one downloaded archive: it binds the archive through the asset manager and registers the
/// archive's cue sheet with the sound manager, and releases both again.
/// </summary>
public sealed class CpkSoundBinder
{
    private SoundSource? _source;
    private ArchiveBinder? _binder;
    private uint _bindId;
    private readonly SoundType _soundType;
    private readonly string _cpkFileName;
    private readonly string _cueSheetName;
    private string? _currCueName;

    public CpkSoundBinder(SoundType soundType, string cpkFileName, string? cueSheetName)
    {
        _soundType = soundType;
        _cpkFileName = AssetManager.CheckExtensionAndGrant(cpkFileName);
        // The sheet's files inside are named after the archive, without its extension.
        _cueSheetName = string.IsNullOrEmpty(cueSheetName) ? Path.GetFileNameWithoutExtension(_cpkFileName) : cueSheetName;
    }

    public SoundSource? source => _source;

    public string cpkFileName => _cpkFileName;

    public string cueSheetName => _cueSheetName;

    public uint bindId => _bindId;

    public SoundType soundType => _soundType;

    public bool IsExist() => AssetManager.IsExistCpkFile(_cpkFileName);

    /// <summary>Downloads the archive under the download overlay when it is not on the device.</summary>
    public IEnumerator CoDownload()
    {
        if (IsExist()) yield break;
        var assets = AssetManager.Instance;
        if (assets is null) yield break;
        yield return assets.CoAssetsDownload([_cpkFileName], null, null);
    }

    /// <summary>Binds the archive and registers its cue sheet; nothing when the archive is not on the device.</summary>
    public IEnumerator CoSetUp()
    {
        if (!IsExist()) yield break;
        Release();
        var assets = AssetManager.Instance;
        var sound = SoundManager.Instance;
        if (assets is null || sound is null) yield break;
        yield return assets.CoCreateBinder(_cpkFileName);
        _binder = assets.loadBinder;
        _bindId = _binder is null ? 0 : assets.bindId;
        // The bank (the music itself) is read off the main thread; registering the sheet then only parses.
        var bank = _cueSheetName + ".awb";
        if (_binder is { } binder && binder.Contains(bank))
        {
            var read = ArchiveFileSystem.LoadFile(binder, bank);
            yield return read;
            // released while reading: nothing is left to register
            if (_binder != binder || binder.isReleased) yield break;
            binder.Keep(read);
        }
        _source = sound.CreateAtomSorce(_cueSheetName, _soundType, _binder);
        Log.Info("[CpkSoundBinder.CoSetUp] bind count: " + assets.bindCount);
    }

    /// <summary>Plays a cue; no handle without a source.</summary>
    public SoundPlayback Play(string cueName) => _source?.Play(cueName) ?? default;

    public void Play(int cueId) => _source?.Play(cueId);

    /// <summary>Starts the cue unless it is already the current one; true when it plays.</summary>
    public bool PlayBgm(string cueName)
    {
        if (_source is null) return false;
        if (cueName == _currCueName) return true;
        _source.Stop();
        var playback = _source.Play(cueName);
        _currCueName = cueName;
        return playback.isValid;
    }

    public bool IsPlaying() => _source is { status: PlaybackStatus.Prep or PlaybackStatus.Playing };

    /// <summary>Whether what plays is a loop, which never ends by itself.</summary>
    public bool IsLooping() => IsPlaying() && _source!.latestLoops;

    public void Stop()
    {
        _source?.Stop();
        _currCueName = null;
    }

    public void Pause(bool onoff) => _source?.Pause(onoff);

    public bool IsPaused() => _source?.isPaused ?? false;

    public void SetLoop(bool isLoop)
    {
        if (_source is not null) _source.loop = isLoop;
    }

    /// <summary>Gives back the source (one user less for the sheet), the binding and the binder.</summary>
    public void Release()
    {
        _currCueName = null;
        if (_source is not null)
        {
            if (SoundManager.Exists) SoundManager.Instance!.DeleteAtomSorce(_source);
            _source = null;
        }
        var assets = AssetManager.Exists ? AssetManager.Instance : null;
        assets?.Unbind(_bindId);
        _bindId = 0;
        if (_binder is not null)
        {
            _binder.Release();
            _binder = null;
        }
        Log.Info("[CpkSoundBinder.Release] bind count: " + (assets?.bindCount ?? 0));
    }
}
