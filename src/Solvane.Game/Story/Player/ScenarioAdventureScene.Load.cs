using System.Collections;
using System.Globalization;
using GameData;
using ScenarioTypes;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Views;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Story.Player;

public sealed partial class ScenarioAdventureScene
{
    /// <summary>Loads the script, the templates of the part that will play and the sound archives, then lets the lines run.</summary>
    private IEnumerator CoInitialize(string scnFileName, string cpkFileName)
    {
        _scenario = new ScenarioChapterData();
        yield return _scenario.CoLoadFile(scnFileName);
        if (_scenario.data_list is null)
        {
            OpenLoadFailure();
            yield break;
        }
        var isLiveEnd = _sceneParam!.isLiveEnd;
        yield return CoAddAdvCharaTemplates(isLiveEnd);
        _currLine = isLiveEnd ? FirstLineAfterLive(_scenario) : 0;

        _bgmBinder = new CpkSoundBinder(SoundType.Bgm, BGM_CUE_SHEET_NAME, null);
        yield return _bgmBinder.CoSetUp();
        _seBinder = new CpkSoundBinder(SoundType.Se, SE_CUE_SHEET_NAME, null);
        yield return _seBinder.CoSetUp();
        if (_isVoiceOn)
        {
            _voiceBinder = new CpkSoundBinder(SoundType.Voice, cpkFileName, null);
            yield return _voiceBinder.CoSetUp();
        }
        yield return CoAddBandBgmBinders();

        _isActive = true;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>The line after the first live start; 0 when the script has none.</summary>
    internal static int FirstLineAfterLive(ScenarioChapterData scenario)
    {
        for (var i = 0; i < scenario.Lines; i++)
            if (scenario.data_list![i].cmd == (int)CommandType.LiveStart) return i + 1;
        return 0;
    }

    /// <summary>Preloads the templates of the lines before the first live start, or after it when resumed after the live.</summary>
    private IEnumerator CoAddAdvCharaTemplates(bool isAfterLive)
    {
        _advCharaTemplates = new Dictionary<string, ObjectTemplate?>(StringComparer.Ordinal);
        var enabled = !isAfterLive;
        var lines = _scenario?.data_list ?? [];
        foreach (var line in lines)
        {
            switch ((CommandType)line.cmd)
            {
                case CommandType.LiveStart:
                    enabled = isAfterLive;
                    break;
                case CommandType.CharaShow or CommandType.CharaMsg or CommandType.CutinSet when enabled:
                    yield return CoLoadAdvCharaTemplate(line.arg1, line.arg3);
                    break;
                case CommandType.Cutin when enabled:
                    yield return CoLoadAdvCharaTemplate(line.arg1, line.arg3);
                    yield return CoLoadAdvCharaTemplate(line.arg4, line.arg6);
                    break;
            }
        }
    }

    /// <summary>Loads one character template (bundle and asset of its image name) once.</summary>
    private IEnumerator CoLoadAdvCharaTemplate(int charaTypeInt, int clothTypeInt)
    {
        var name = AdventureCharacterBase.ImageName((CharaType)charaTypeInt, (CharaClothType)clothTypeInt);
        if (_advCharaTemplates is null || _advCharaTemplates.ContainsKey(name)) yield break;
        // A character without a picture has no template to load.
        if (string.IsNullOrEmpty(((CharaType)charaTypeInt).value())) yield break;
        if (!SafePath.IsBareName(name)) yield break;
        yield return AssetManager.CoAssetLoadAsync<ObjectTemplate>(name, name, template =>
        {
            if (_advCharaTemplates is not null) _advCharaTemplates[name] = template;
        });
    }

    /// <summary>The template of a character in a costume, or null when none was loaded.</summary>
    internal ObjectTemplate? Template(int charaTypeInt, int clothTypeInt) =>
        _advCharaTemplates?.GetValueOrDefault(AdventureCharacterBase.ImageName((CharaType)charaTypeInt, (CharaClothType)clothTypeInt));

    /// <summary>Binds the music archive of every main band, in the order of their ids.</summary>
    private IEnumerator CoAddBandBgmBinders()
    {
        var ids = (MasterDataManager.Instance?.bandList ?? []).Where(b => b.is_main).Select(b => b.id).Order().ToList();
        _bandBgmBinderList = new List<CpkSoundBinder>();
        foreach (var id in ids)
        {
            var band = MasterDataManager.Instance?.GetBandById(id);
            var name = string.Format(CultureInfo.InvariantCulture, BAND_BGM_NAME_FMT, band?.asset_name);
            var binder = new CpkSoundBinder(SoundType.Bgm, name, null);
            yield return binder.CoSetUp();
            _bandBgmBinderList.Add(binder);
        }
    }

    /// <summary>Binds the song of the chapter's live, downloading its archive first when needed.</summary>
    internal IEnumerator CoLoadSong(long songId)
    {
        var song = MasterDataManager.Instance?.GetSongById(songId);
        if (song is null)
        {
            Log.Warning($"the chapter's song {songId} has no master row; no song is bound");
            yield break;
        }
        _songBinder = new CpkSoundBinder(SoundType.Bgm, song.cri_sheet ?? "", null);
        yield return _songBinder.CoDownload();
        yield return _songBinder.CoSetUp();
    }

    /// <summary>Covers the picture, then changes the background and clears the stage while the lines go on.</summary>
    internal IEnumerator CoSceneSwitchOut(BgType bgType)
    {
        _isBreak = true;
        _isWaitEffect = true;
        if (_sceneSwitchAnimation is not null)
        {
            _sceneSwitchAnimation.gameObject.SetActive(true);
            _sceneSwitchAnimation.Play(1, () => _isWaitEffect = false);
        }
        else
        {
            _isWaitEffect = false;
        }
        while (_isWaitEffect) yield return null;
        if (_bg is not null) yield return _bg.CoSetUp(bgType);
        _bg?.gameObject.SetActive(true);
        foreach (var c in _characters) c.Remove();
    }

    /// <summary>Uncovers the picture after a scene switch.</summary>
    internal IEnumerator CoSceneSwitchIn()
    {
        _isBreak = true;
        _isWaitEffect = true;
        if (_sceneSwitchAnimation is not null) _sceneSwitchAnimation.Play(0, () => _isWaitEffect = false);
        else _isWaitEffect = false;
        while (_isWaitEffect) yield return null;
        _sceneSwitchAnimation?.gameObject.SetActive(false);
    }
}
