using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>Loading: the interface, the clock, the sounds, then the chart, pictures and movie warm-up side by side.</summary>
public sealed partial class LiveTask
{
    /// <summary>How long any warm-up wait may take (unscaled seconds) before the live goes on without it.</summary>
    public const float WarmUpLimit = 3f;

    /// <summary>Why the live cannot start (no song, deck or rival; a missing or malformed chart), or null.</summary>
    public string? loadFailure { get; private set; }

    /// <summary>
    /// SetUp stores and fills ingameData before it starts this coroutine, so the code here reads it
    /// without a null test. A failure road sets loadFailure before it calls LoadFailed and then
    /// breaks off, so CoStart is not reached and the end check stays off.
    /// </summary>
    private IEnumerator CoSetUp(LiveSetupData? setupData)
    {
        _uiController?.SetUp();
        timer = gameObject.AddComponent<LiveTimer>();
        _scoreDataManager?.SetUp();
        if (_scoreDataManager is not null)
        {
            // These links are made before LoadCsvFile starts below, so the chart loading already
            // finds its controller and cut-in manager.
            _scoreDataManager._liveTask = this;
            _scoreDataManager._cutinManager = _cutinManager;
        }

        // Tested before any archive is bound: the loaders below rely on a song record and on at
        // least one card in both decks.
        loadFailure = MissingSetup(setupData);
        if (loadFailure is not null)
        {
            LoadFailed();
            yield break;
        }

        yield return CoLoadSound();
        // Without its song the live would never end: a song archive that is missing (or whose name is
        // refused) takes the same road as a missing chart.
        if (ingameData!.music?.cueSheet is null)
        {
            loadFailure = $"the song's archive {ingameData.musicData?.masterSong?.cri_sheet} cannot be bound";
            LoadFailed();
            yield break;
        }
        _cutinManager.SetUp();
        // The clock adds the song's playing position to its lead-in, so it can be set up only once
        // CoLoadSound has made the source. It stays inactive until CoStart turns it on.
        timer.SetUp(ingameData!.music);
        _skillCutinManager.SetUp();

        // The chart, the pictures and the movies advance in turns, frame by frame. Their ends are
        // read from flags and not from the coroutine handles, so the chart's handle is dropped
        // below. That wait has no limit of its own: a loader must raise its flag on whichever path
        // it takes.
        var chart = StartCoroutine(_scoreDataManager!.LoadCsvFile(ingameData.musicData?.master?.score_file_name));
        StartCoroutine(CoLoadTexture());
        StartCoroutine(CoWaitMovieFirstPlay());
        while (!(_scoreDataManager.isLoadEnd && _isLoadTextureEnd && _isMovIntializeEnd)) yield return new WaitForEndOfFrame();
        _ = chart;
        // Read after the wait for all three loaders, so a bad chart is reported once the pictures
        // and the warm-up have ended too, and no loader is still running when LoadFailed is
        // called.
        if (_scoreDataManager.loadFailure is { } why)
        {
            loadFailure = why;
            LoadFailed();
            yield break;
        }

        _bActive = false;
        // CoStart loops until isStartAnimEnd turns true, so it has to be false before that
        // coroutine starts; a value left true would skip the wait for the start presentation.
        isPause = isStartAnimEnd = isEndAnimEnd = isRetire = false;
        dialog = Dialog.None;
        ingameData.endJudge = LiveDataDef.EndJudge.Win;
        _skillManager = gameObject.AddComponent<Skill.SkillManager>();
        _skillManager.SetUp();
        _bgContriller?.SetUp();
        _monitorController?.SetUp();
        _effectController?.SetUp();
        _cutinManager.SetTextures();
        _uiController?.ReserveRivalController();
        SetVisibleDebugMenu(false);
        StartCoroutine(CoStart());
    }

    /// <summary>What a set-up record lacks for a live: the player's song record, a deck, a rival.</summary>
    private static string? MissingSetup(LiveSetupData? setupData)
    {
        // This test must stay first, as the song message below reads the record's masterMusicId.
        // The first lack found is the one reported.
        if (setupData is null) return "the live has no set-up record";
        var data = ingameData!;
        if (data.musicData?.master is null || data.musicData.masterSong is null) return $"music {setupData.masterMusicId} is not among the player's songs";
        if (setupData.playerDeck is null || data.playerCardList.Count == 0) return "the set-up record has no deck";
        if (setupData.rivalData is null || data.rivalCardList.Count == 0) return "the set-up record has no rival";
        return null;
    }

    /// <summary>Binds the live's archives and registers their sound sources, one after the other.</summary>
    public IEnumerator CoLoadSound()
    {
        var assets = AssetManager.ExistingInstance;
        var sound = SoundManager.ExistingInstance;
        var data = ingameData!;
        if (assets is null || sound is null)
        {
            Log.Warning("live: no asset or sound manager; the live runs without sounds");
            yield break;
        }
        // Drops the archives bound so far, so it has to run before the first Bind below; called
        // later, it would take away binders the live has just been given.
        assets.AllUnbind();
        foreach (var cards in new[] { data.playerCardList, data.rivalCardList })
            foreach (var card in cards)
            {
                yield return Bind(card.GetVoiceFileName(), card.CreateVoice);
                var cutinVoice = card.GetCutinVoiceFileName();
                // A card without a cut-in voice or a skill movie is passed over; the movie archive
                // is also left out when cut-ins are off.
                if (cutinVoice.Length > 0) yield return Bind(cutinVoice, card.CreateCutinVoice);
                yield return Bind(card.GetSkillSeFileName(), card.CreateSkillSe);
                if (data.isShowCutin && card.GetSkillCutinName() is { } movie) yield return Bind(movie, b => card.voiceBinder = b);
            }
        yield return Bind(LiveDataDef.CUTIN_CPK_NAME, _cutinManager.SetBinder);
        yield return Bind(LiveDataDef.LIVE_FINISH_CPK_NAME, b => data.finishBinder = b);
        // The binder is kept even when the screen has no full-combo movie. With one, the movie is
        // prepared here during loading, so PlayFullCombo need not wait for its file.
        yield return Bind(LiveDataDef.FULL_COMBO_CPK_NAME, b =>
        {
            data.fullComboBinder = b;
            if (_fullComboMov is null) return;
            _fullComboMov.moviePath = LiveDataDef.FULL_COMBO_CPK_NAME + ".usm";
            _fullComboMov.SetFile(b);
            _fullComboMov.PrepareMovie();
        });
        if (data.isShowCutin)
        {
            yield return Bind(LiveDataDef.SKILL_NR_CPK_NAME, _skillCutinManager.SetNRBinder);
            yield return Bind(LiveDataDef.SKILL_SR_CPK_NAME, _skillCutinManager.SetSRBinder);
        }
        yield return Bind(Sheet.bgmStg, b =>
        {
            data.jingleBinder = b;
            data.jingle = sound.CreateAtomSorce(Sheet.bgmStg, SoundType.Bgm, b);
        });
        yield return Bind(Sheet.stg, b =>
        {
            var source = sound.CreateAtomSorce(Sheet.stg, SoundType.Se, b);
            if (source is not null)
            {
                source.useVoicePool = true;
                // The label is the enum member's own name, so renaming a TapSeLabel member changes
                // what is sent to the sound source.
                source.SetSelectorLabel(LiveDataDef.TAP_SE_SELECTOR_NAME, TapSeLabelOf(PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.TAP_SE_TYPE)));
            }
            data.se!.source = source;
        });
        var sheet = data.musicData?.masterSong?.cri_sheet ?? "";
        // If the bind fails, this callback does not run and data.music gets no source; CoSetUp
        // then finds no cue sheet and ends the live.
        yield return Bind(sheet, b =>
        {
            data.musiBinder = b;
            data.music = sound.CreateAtomSorce(sheet, SoundType.Bgm, b);
        });
        // Without a song source or cue sheet the length is -1, which no real cue can have.
        _musicTotalTime = data.music?.cueSheet?.GetLength(0) ?? -1;
        // Voices and effects are made ready now, so that their first plays in the song make nothing.
        foreach (var cards in new[] { data.playerCardList, data.rivalCardList })
            foreach (var card in cards)
                foreach (var source in new[] { card.voice, card.cutinVoice, card.skillSe })
                    source?.cueSheet?.PrepareClips();
        data.se?.source?.cueSheet?.PrepareClips();
    }

    /// <summary>The selector label of a stored tap-sound setting; an unknown value plays the normal sounds.</summary>
    public static string TapSeLabelOf(int setting) =>
        Enum.IsDefined((LiveDataDef.TapSeLabel)setting) ? ((LiveDataDef.TapSeLabel)setting).ToString() : nameof(LiveDataDef.TapSeLabel.Normal);

    /// <summary>Binds one archive and hands its binder on (a failed bind hands on nothing; the archive manager logs it).</summary>
    private static IEnumerator Bind(string name, Action<ArchiveBinder?> onBound)
    {
        var assets = AssetManager.ExistingInstance;
        if (assets is null || string.IsNullOrEmpty(name)) yield break;
        yield return assets.CoCreateBinder(name);
        // The result is read from the manager's one loadBinder property after the wait, so binds
        // must follow one another; two running side by side could pick up each other's archive.
        if (assets.loadBinder is { } binder) onBound(binder);
    }

    /// <summary>Loads both bands' pictures, the jacket, the skill backgrounds and the stage background.</summary>
    public IEnumerator CoLoadTexture()
    {
        var data = ingameData!;
        var showCutin = data.isShowCutin;
        for (var i = 0; i < data.playerCardList.Count; i++)
        {
            var c = data.playerCardList[i];
            // The player's pictures are filed under the member's place in the deck, with a
            // friend's card under Support, whereas the rival's go by list position.
            var key = c.isFriend ? (int)LiveDataDef.Member.Support : c.deckIndex;
            var rarity = RarityOf(c);
            // The card at index 0 is the leader. This line and the next choose by place and
            // rarity: an R leader loads the leader picture alone, an SSR leader both, an R card at
            // index 2 both, and an SR card at index 2 the background picture alone.
            if (i > 0 || rarity is Rarity.SR or Rarity.SSR) yield return Load(CardPicture(c, LiveDataDef.BG_PREFIX), t => data.playerCharaTexWithBgDic![key] = t);
            if (i == 0 || rarity is Rarity.N or Rarity.R) yield return Load(CardPicture(c, LiveDataDef.LEADER_PREFIX), t => data.playerCharaTexDic![key] = t);
            if (showCutin)
            {
                if (i == 0) yield return CoLoadCutin(c, data.playerCutinCharaFace, data.playerCutinCharaWords, body => data.playerCutinCharaBody = body);
                if (rarity == Rarity.SR) yield return Load(LiveDataDef.SR_SKILL_ASSETBUNDLE_NAME + "_" + c.card.master?.asset_name, t => c.srSkillTex = t);
            }
            if (i == 0) yield return Load(LiveDataDef.LOSE_PREFIX + c.card.masterChara?.asset_name, t => data.playerLoseTex = t);
        }
        for (var i = 0; i < data.rivalCardList.Count; i++)
        {
            var c = data.rivalCardList[i];
            // The callbacks capture this copy because a for variable is shared by its turns: one
            // that ran after i++ would write into the next slot.
            var at = i;
            var rarity = RarityOf(c);
            if (i > 0 || rarity is Rarity.SR or Rarity.SSR) yield return Load(CardPicture(c, LiveDataDef.BG_PREFIX), t => Put(data.rivalCharaTexWithBg, at, t));
            if (i == 0 || rarity is Rarity.N or Rarity.R) yield return Load(CardPicture(c, LiveDataDef.LEADER_PREFIX), t => Put(data.rivalCharaTex, at, t));
            if (i > 0) yield return Load(CardPicture(c, LiveDataDef.SUB_ICON_PREFIX), t => Put(data.rivalCharaTexSquare, at, t));
            if (showCutin)
            {
                if (i == 0) yield return CoLoadCutin(c, data.rivalCutinCharaFace, data.rivalCutinCharaWords, body => data.rivalCutinCharaBody = body);
                if (rarity == Rarity.SR) yield return Load(LiveDataDef.SR_SKILL_ASSETBUNDLE_NAME + "_" + c.card.master?.asset_name, t => c.srSkillTex = t);
            }
            if (i == 0) yield return Load(LiveDataDef.LOSE_PREFIX + c.card.masterChara?.asset_name, t => data.rivalLoseTex = t);
        }
        if (data.musicData?.masterSong?.jacket_name is { Length: > 0 } jacket) yield return Load(jacket, t => data.musicTexture = t);
        // The two skill backgrounds are loaded whether or not cut-ins are shown.
        yield return AssetManager.CoAssetLoadAsync<Texture>(LiveDataDef.SKILL_BG_ASSETBUNDLE_NAME, LiveDataDef.SKILL_BG_ASSETBUNDLE_NAME + "_01", _skillCutinManager.SetNBG);
        yield return AssetManager.CoAssetLoadAsync<Texture>(LiveDataDef.SKILL_BG_ASSETBUNDLE_NAME, LiveDataDef.SKILL_BG_ASSETBUNDLE_NAME + "_02", _skillCutinManager.SetRBG);
        if (_advntureBg is not null) yield return _advntureBg.CoSetUp(data.setupData?.bgType ?? ScenarioTypes.BgType.None);
        // Raised last, since CoSetUp takes it to mean that the pictures above have been handed on.
        _isLoadTextureEnd = true;
    }

    /// <summary>
    /// A leader's cut-in pictures: the body, then face and words, win and lose, for 1 to 3. The faces are the
    /// character's own; the speech lines are the same for every character, in a bundle of their own.
    /// </summary>
    private static IEnumerator CoLoadCutin(IngameCardData leader, List<LiveSprite> faces, List<LiveSprite> words, Action<LiveSprite> body)
    {
        var bundle = LiveDataDef.PREFIX_CUTIN_CHARA_TEX_NAME + leader.card.masterChara?.asset_name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, bundle + LiveDataDef.CUTIN_CHARA_BODY, t => body(SpriteOf(t)));
        for (var j = 1; j <= 3; j++)
        {
            var n = j.ToString(System.Globalization.CultureInfo.InvariantCulture);
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, bundle + LiveDataDef.CUTIN_CHARA_FACE + LiveDataDef.CUTIN_CHARA_WIN + n, t => faces.Add(SpriteOf(t)));
            yield return AssetManager.CoAssetLoadAsync<Texture>(LiveDataDef.CutinWordsBundle, LiveDataDef.CutinWordsBundle + LiveDataDef.CUTIN_CHARA_WIN + n, t => words.Add(SpriteOf(t)));
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, bundle + LiveDataDef.CUTIN_CHARA_FACE + LiveDataDef.CUTIN_CHARA_LOSE + n, t => faces.Add(SpriteOf(t)));
            yield return AssetManager.CoAssetLoadAsync<Texture>(LiveDataDef.CutinWordsBundle, LiveDataDef.CutinWordsBundle + LiveDataDef.CUTIN_CHARA_LOSE + n, t => words.Add(SpriteOf(t)));
        }
    }

    /// <summary>A cut-in sprite: the whole loaded picture with the pivot at its top left.</summary>
    private static LiveSprite SpriteOf(Texture? t) => new()
    {
        texture = t,
        rect = new System.Numerics.Vector4(0, 0, t?.width ?? 0, t?.height ?? 0),
        pivot = new System.Numerics.Vector2(0, 1),
    };

    private static IEnumerator Load(string bundleAndAsset, Action<Texture?> onLoaded) =>
        AssetManager.CoAssetLoadAsync(bundleAndAsset, bundleAndAsset, onLoaded);

    private static void Put(Texture?[]? list, int at, Texture? t)
    {
        // A picture for a missing array or for a place past its end is dropped, so a rival deck
        // longer than the array does not throw.
        if (list is not null && at < list.Length) list[at] = t;
    }

    /// <summary>The bundle (and asset) of a card picture: the prefix, the card's asset name and "_2" awakened or "_1".</summary>
    private static string CardPicture(IngameCardData c, string prefix) => prefix + c.card.master?.asset_name + (c.card.isBreak ? "_2" : "_1");

    /// <summary>
    /// A card without master data gives the value 0 instead of throwing. The cast checks nothing,
    /// so a number outside the enum matches none of the rarity tests.
    /// </summary>
    private static Rarity RarityOf(IngameCardData c) => (Rarity)(c.card.master?.master_rarity_id ?? 0);

    /// <summary>Decodes every skill movie the live may show and plays each kind once so that later cut-ins start at once, then the hit effect.</summary>
    public IEnumerator CoWaitMovieFirstPlay()
    {
        var data = ingameData!;
        _skillCutinManager.KeepBannerTexts(data);
        if (!data.isShowCutin)
        {
            _isMovIntializeEnd = true;
            yield break;
        }
        _skillCutinManager.KeepMovies(data);
        _cutinManager.KeepMovies();
        bool ssr = false, sr = false, playerNR = false, rivalNR = false;
        foreach (var (cards, side) in new[] { (data.playerCardList, LiveDataDef.SelectType.Player), (data.rivalCardList, LiveDataDef.SelectType.Rival) })
            foreach (var card in cards)
            {
                var rarity = RarityOf(card);
                if (rarity == Rarity.SSR && !ssr) { yield return CoPlayWaitMovie(card, side); ssr = true; }
                else if (rarity == Rarity.SR && !sr) { yield return CoPlayWaitMovie(card, side); sr = true; }
                else if (rarity is Rarity.R or Rarity.N && !(side == LiveDataDef.SelectType.Player ? playerNR : rivalNR))
                {
                    yield return CoPlayWaitMovie(card, side);
                    if (side == LiveDataDef.SelectType.Player) playerNR = true;
                    else rivalNR = true;
                }
            }
        _skillCutinManager.StopCutin(Rarity.None);
        // Without the hit-movie archive the hit effect never plays: its wait is skipped.
        if (_cutinManager.hasHitBinder)
        {
            _cutinManager.PlayHitEffect(LiveAvaterData.Pattern.Late);
            yield return WaitUntilOrLimit(_cutinManager.IsHitEffectPlaying, "the cut-in hit effect");
            yield return new WaitForSeconds(0.2f);
            _cutinManager.StopHitEffect();
        }
        _isMovIntializeEnd = true;
    }

    /// <summary>Shows one skill cut-in and waits until its movie plays.</summary>
    public IEnumerator CoPlayWaitMovie(IngameCardData card, LiveDataDef.SelectType player)
    {
        _skillCutinManager.StopCutin(Rarity.None);
        _skillCutinManager.ShowSkillCutin(card, player);
        var rarity = RarityOf(card);
        // Both rarity and side are passed, so that the movie just shown is the one asked about.
        // After a timeout the coroutine still goes on to the short pause below.
        yield return WaitUntilOrLimit(() => _skillCutinManager.IsMovieStatusPlaying(rarity, player), $"the {rarity} skill movie");
        yield return new WaitForSeconds(0.2f);
    }

    /// <summary>Checks now and after each frame; gives up with a warning after <see cref="WarmUpLimit"/> unscaled seconds.</summary>
    private static IEnumerator WaitUntilOrLimit(Func<bool> done, string what)
    {
        var waited = 0f;
        while (!done())
        {
            // The condition is tested before the limit, so a start in the last frame still counts,
            // and one already true costs no frame. With frames of 0.5 s, waited reaches 3.0 after
            // six, done is asked once more, and then the wait ends.
            if (waited >= WarmUpLimit)
            {
                Log.Warning($"live: {what} did not start within {WarmUpLimit} s; loading goes on without it");
                yield break;
            }
            yield return new WaitForEndOfFrame();
            waited += Time.unscaledDeltaTime;
        }
    }

    /// <summary>Gives the live's sound sources back.</summary>
    public void DeleteSound()
    {
        var data = ingameData;
        if (data is null) return;
        var sound = SoundManager.ExistingInstance;
        // The sources are stopped before they are given back. If the sound manager is already
        // gone, the song and the jingle are just stopped.
        if (data.music is not null && data.jingle is not null && data.se is not null)
        {
            data.music.Stop();
            data.jingle.Stop();
            data.se.Stop();
            sound?.DeleteAtomSorce(data.music);
            sound?.DeleteAtomSorce(data.jingle);
            data.se.DeleteSource();
        }
        // Outside the test above, so the cards' voices are released even when the song, jingle or
        // tap sounds were not made.
        foreach (var c in data.playerCardList) c.deleteVoiceData();
        foreach (var c in data.rivalCardList) c.deleteVoiceData();
    }
}
