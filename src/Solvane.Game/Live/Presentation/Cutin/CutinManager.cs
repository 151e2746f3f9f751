/*
 * Watches the live clock and starts a face-off when the next marker's time is reached, handing
 * pictures, voices and the hit-movie binder to one of two layouts, which then runs by itself.
 * SetUp comes first: it reads the cut-in switch that the loading steps, the clock check and the
 * start all test, and it empties the marker list. The binder must be set before KeepMovies, and
 * SetTextures must run before the first face-off so that the leaders' bodies are there.
 */
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// The face-offs of the two leaders at the chart's first three cut-in points: the side ahead in score (the
/// player on a level score) is shown winning. None starts while an SSR skill movie plays, and one that starts
/// stops the skill movies. All of it is skipped when the player has switched cut-ins off.
/// </summary>
public sealed class CutinManager : Behaviour
{
    public const int CUTIN_TYPE_NUM = 3;

    public enum CardOrder
    {
        Leader = 0,
        Sub1 = 1,
        Sub2 = 2,
        Sub3 = 3,
    }

    public enum Pattern
    {
        WinEarly = 0,
        LoseEarly = 1,
        WinMiddle = 2,
        LoseMiddle = 3,
        WinLately = 4,
        LoseLately = 5,
    }

    public CutinPlayerController? _win;
    public CutinPlayerController? _lose;
    public string? _bgWinEarly, _bgWinMiddle, _bgWinLate, _frameWin;
    public string? _bgLoseEarly, _bgLoseMiddle, _bgLoseLate, _frameLose;
    public SkillCutinManager? _skillCutinManager;

    public ArchiveBinder? movBinder { get; private set; }
    public CutinData playerCutin { get; private set; } = new();
    public CutinData rivalCutin { get; private set; } = new();
    /// <summary>
    /// Index of the next marker to test; it also moves past a marker whose face-off was refused.
    /// </summary>
    public int playNum { get; private set; }
    public bool isShowCutin { get; private set; }
    /// <summary>
    /// SetUp swaps in a new empty list, so markers have to be added after it, in rising time order.
    /// </summary>
    public List<LiveAvaterData> liveAvatarData { get; private set; } = new();

    /// <summary>The deck cards of each side (the player's without the support card).</summary>
    public int playerDeckCardNum { get; private set; }
    public int rivalDeckCardNum { get; private set; }

    private LiveSprite? _playerSprite;
    private LiveSprite? _rivalSprite;

    public bool hasHitBinder => movBinder is not null;

    public void SetUp()
    {
        var data = LiveTask.ingameData;
        isShowCutin = data?.isShowCutin ?? false;
        liveAvatarData = new List<LiveAvaterData>();
        playerCutin = new CutinData();
        rivalCutin = new CutinData();
        if (!isShowCutin || data is null) return;
        playNum = 0;
        // The leader is the first card of the list; an empty list leaves the voice null and that
        // side silent.
        playerCutin = new CutinData { voice = data.playerCardList.Count > 0 ? data.playerCardList[0].voice : null };
        rivalCutin = new CutinData { voice = data.rivalCardList.Count > 0 ? data.rivalCardList[0].voice : null };
    }

    public void SetBinder(ArchiveBinder? binder) => movBinder = binder;

    /// <summary>Decodes, in the live's load, the hit movies a face-off may show, so that no face-off decodes or allocates.</summary>
    public void KeepMovies()
    {
        // Needs the binder already set; without one nothing is decoded ahead.
        if (!isShowCutin || movBinder is null) return;
        _win?.KeepHitMovies(movBinder);
        _lose?.KeepHitMovies(movBinder);
    }

    public void SetTextures()
    {
        var data = LiveTask.ingameData;
        if (!isShowCutin || data is null) return;
        foreach (var c in data.playerCardList)
            if (!c.isFriend) playerDeckCardNum++;
        rivalDeckCardNum = data.rivalCardList.Count;
        _playerSprite = data.playerCutinCharaBody;
        _rivalSprite = data.rivalCutinCharaBody;
    }

    protected override void Update()
    {
        // Only the marker at playNum is tested, so one frame starts at most one face-off and a
        // late marker holds back those behind it.
        if (!isShowCutin || playNum >= liveAvatarData.Count || playNum >= CUTIN_TYPE_NUM) return;
        var entry = liveAvatarData[playNum];
        if ((LiveTask.timer?.time ?? 0) < entry.invocationTime) return;
        PlayCutin(entry.pattern);
        // Counts up even when PlayCutin returned early, so a point that falls during an SSR movie
        // is dropped, not postponed.
        playNum++;
    }

    public void PlayCutin(LiveAvaterData.Pattern pattern)
    {
        var data = LiveTask.ingameData;
        if (!isShowCutin || data is null || _skillCutinManager?.IsPlayingSSR() == true) return;
        // Comes after the SSR check, so only skill cut-ins that may be interrupted are stopped.
        _skillCutinManager?.StopCutin(GameData.Rarity.None);
        if (pattern is not (LiveAvaterData.Pattern.Early or LiveAvaterData.Pattern.Middle or LiveAvaterData.Pattern.Late)) return;
        var k = (int)pattern;
        var (winBg, loseBg) = k switch
        {
            0 => (_bgWinEarly, _bgLoseEarly),
            1 => (_bgWinMiddle, _bgLoseMiddle),
            _ => (_bgWinLate, _bgLoseLate),
        };
        // Faces and words lie in pairs per point: 2k is the face both sides show and the winner's
        // words, 2k + 1 the loser's second face and words. For Middle (k = 1) with the player
        // behind, the player gets faces 2 and 3 and words 3, the rival face 2 and words 2.
        var pf = data.playerCutinCharaFace;
        var pw = data.playerCutinCharaWords;
        var rf = data.rivalCutinCharaFace;
        var rw = data.rivalCutinCharaWords;
        // The voices go in as winner then loser, but the pictures always as player then rival, so
        // only the voices change places between the branches.
        if (data.playerScore < data.rivalScore)
            _lose?.Play(pattern, movBinder, rivalCutin, playerCutin, loseBg, _playerSprite, At(pf, 2 * k), At(pf, 2 * k + 1), _frameLose, At(pw, 2 * k + 1),
                winBg, _rivalSprite, At(rf, 2 * k), null, _frameWin, At(rw, 2 * k));
        else
            _win?.Play(pattern, movBinder, playerCutin, rivalCutin, winBg, _playerSprite, At(pf, 2 * k), null, _frameWin, At(pw, 2 * k),
                loseBg, _rivalSprite, At(rf, 2 * k), At(rf, 2 * k + 1), _frameLose, At(rw, 2 * k + 1));
    }

    /// <summary>Stops both layouts, a hit still to come included.</summary>
    public void AllStop()
    {
        // Either layout may be the one running, so both are stopped.
        _win?.Stop();
        _lose?.Stop();
    }

    public void StopHitEffect() => AllStop();

    public bool IsPlaying() => (_win?.IsPlaying() ?? false) || (_lose?.IsPlaying() ?? false);

    public bool IsHitEffectPlaying() => (_win?.IsHitEffectPlaying() ?? false) || (_lose?.IsHitEffectPlaying() ?? false);

    public void PlayHitEffect(LiveAvaterData.Pattern pattern)
    {
        // Plays the hit movie alone, on the winning layout, with no composition or voice.
        if (movBinder is not null) _win?.PlayHitEffect(pattern, movBinder);
    }

    public LiveSprite? GetSpriteChara(bool isPlayer) => _win?.GetSpriteChara(isPlayer);

    public LiveSprite? GetSpriteCharaFace(bool isPlayer) => _win?.GetSpriteCharaFace(isPlayer);

    public LiveSprite? GetSpriteWords(bool isPlayer) => _win?.GetSpriteWords(isPlayer);

    /// <summary>
    /// The unsigned compare rejects negative indices too. A null keeps the renderer's present
    /// picture, except for the second face, which is hidden.
    /// </summary>
    private static LiveSprite? At(List<LiveSprite> list, int i) => (uint)i < (uint)list.Count ? list[i] : null;
}
