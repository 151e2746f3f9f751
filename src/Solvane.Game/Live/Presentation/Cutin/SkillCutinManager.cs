using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Movie;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// Presents a fired skill: a movie chosen by the card's rarity (its own for SSR cards, one of five lineage
/// movies for SR and for N and R cards) with its sound and voice, then the banner, the logo and the
/// on-effect over the card's picture. Firings compete for three priority slots; face-offs hold back SR and
/// N/R movies. A movie whose player errs counts as ended, so it never holds a slot.
/// </summary>
public sealed class SkillCutinManager : Behaviour
{
    public enum SkillUseCard
    {
        PL = 0,
        PS1 = 1,
        PS2 = 2,
        PS3 = 3,
        RL = 4,
        RS1 = 5,
        RS2 = 6,
        RS3 = 7,
        SPT = 8,
    }

    public const string PLAYER_CUTIN_PATH = "mov_skill";
    public const string PLAYER_CUTIN_EXTENSION = ".usm";

    /// <summary>Seconds between a movie's set-up and its overlay, sound and start.</summary>
    public const float MovieDelay = 0.2f;

    // The lineage movies' file names (lineage + 1 in two digits), made once.
    private static readonly string[] SRFiles = [.. Enumerable.Range(1, 5).Select(static i => LiveDataDef.SKILL_SR_CPK_NAME + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + PLAYER_CUTIN_EXTENSION)];
    private static readonly string[] NRFiles = [.. Enumerable.Range(1, 5).Select(static i => LiveDataDef.SKILL_NR_CPK_NAME + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + PLAYER_CUTIN_EXTENSION)];

    // Priority by use card (rows PL … RS3, then SPT) and rarity (None, N, R, SR, SSR).
    private static readonly int[,] Priorities =
    {
        { 5, 5, 9, 13, 22 }, { 4, 4, 8, 12, 21 }, { 3, 3, 7, 11, 20 }, { 2, 2, 6, 10, 19 },
        { 5, 5, 9, 13, 18 }, { 4, 4, 8, 12, 17 }, { 3, 3, 7, 11, 16 }, { 2, 2, 6, 10, 15 },
        { 1, 1, 1, 1, 1 },
    };

    public MovieTextureController? _skillCutinSSR, _skillCutinSR, _skillCutinPlayer, _skillCutinRival;
    public SkillNRCharaController? _skillNRCharaPlayer, _skillNRCharaRival;
    public SkillViewController? _skillViewPlayer, _skillViewRival;
    public SkillLogoController? _skillLogoPlayer, _skillLogoRival;
    public SkillOnEffectController? _skillOnEffectPlayer, _skillOnEffectRival;
    public SkillSRCutinController? _skillSRController;
    public CutinManager? _cutinManager;

    private SkillViewController.SkillDetailData _playerSkillDetail = new();
    private SkillViewController.SkillDetailData _rivalSkillDetail = new();
    private LiveDataDef.CutinPriority _priorityPlayer, _priorityRival, _prioritySSR;

    public ArchiveBinder? movNRBinder { get; private set; }
    public ArchiveBinder? movSRBinder { get; private set; }
    public Texture? texSkillNBG { get; private set; }
    public Texture? texSkillRBG { get; private set; }
    public bool isShowCutin { get; private set; }

    public LiveDataDef.CutinPriority priorityPlayer => _priorityPlayer;
    public LiveDataDef.CutinPriority priorityRival => _priorityRival;
    public LiveDataDef.CutinPriority prioritySSR => _prioritySSR;

    public void SetUp()
    {
        // The movie widgets are set up with the live, not at their first firing.
        foreach (var movie in new[] { _skillCutinSSR, _skillCutinSR, _skillCutinPlayer, _skillCutinRival }) movie?.SetUp();
        _skillSRController?.SetUp();
        _skillLogoPlayer?.SetUp();
        _skillLogoRival?.SetUp();
        _skillNRCharaPlayer?.SetUp();
        _skillNRCharaRival?.SetUp();
        _skillOnEffectPlayer?.SetUp();
        _skillOnEffectRival?.SetUp();
        foreach (var view in new[] { _skillViewPlayer, _skillViewRival })
        {
            if (view is null) continue;
            view.SetUp();
            view.gameObject.SetActive(false);
        }
        _playerSkillDetail = new SkillViewController.SkillDetailData();
        _rivalSkillDetail = new SkillViewController.SkillDetailData();
        isShowCutin = LiveTask.ingameData?.isShowCutin ?? false;
    }

    public void SetNRBinder(ArchiveBinder? binder) => movNRBinder = binder;

    public void SetSRBinder(ArchiveBinder? binder) => movSRBinder = binder;

    public void SetNBG(Texture? texture) => texSkillNBG = texture;

    public void SetRBG(Texture? texture) => texSkillRBG = texture;

    /// <summary>Plays the card's movie at once, without slots, sounds or overlays (the loader's warm-up).</summary>
    public void ShowSkillCutin(IngameCardData card, LiveDataDef.SelectType player)
    {
        var rarity = RarityOf(card);
        var lineage = LineageOf(card.card.mainSkill);
        switch (rarity)
        {
            case Rarity.SSR:
                Start(_skillCutinSSR, SSRFile(card), card.voiceBinder);
                break;
            case Rarity.SR:
                Start(_skillCutinSR, SRFile(lineage), movSRBinder);
                break;
            default:
                if (player == LiveDataDef.SelectType.Rival) Start(_skillCutinRival, NRFile(lineage), movNRBinder);
                else if (player == LiveDataDef.SelectType.Player) Start(_skillCutinPlayer, NRFile(lineage), movNRBinder);
                break;
        }
    }

    /// <summary>
    /// Decodes, in the live's load, the movie each card's firing will prepare, on the player its firing claims,
    /// so that no firing decodes or allocates.
    /// </summary>
    public void KeepMovies(IngameData data)
    {
        if (!isShowCutin) return;
        foreach (var (cards, side) in new[] { (data.playerCardList, LiveDataDef.SelectType.Player), (data.rivalCardList, LiveDataDef.SelectType.Rival) })
            foreach (var card in cards)
                // A leader's skill shows the movie of its own lineage.
                foreach (var skill in new[] { card.card.mainSkill, card.card.leaderSkill })
                {
                    var lineage = LineageOf(skill);
                    switch (RarityOf(card))
                    {
                        case Rarity.SSR: _skillCutinSSR?.player.Keep(card.voiceBinder, SSRFile(card)); break;
                        case Rarity.SR: _skillCutinSR?.player.Keep(movSRBinder, SRFile(lineage)); break;
                        default: (side == LiveDataDef.SelectType.Player ? _skillCutinPlayer : _skillCutinRival)?.player.Keep(movNRBinder, NRFile(lineage)); break;
                    }
                }
    }

    /// <summary>
    /// Lays the skill banners' labels out, in the live's load, with every skill name and description the live's
    /// cards can show, so that a firing's banner finds its layout storage grown to its text and allocates nothing.
    /// </summary>
    public void KeepBannerTexts(IngameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var view in new[] { _skillViewPlayer, _skillViewRival })
        {
            if (view is null) continue;
            foreach (var cards in new[] { data.playerCardList, data.rivalCardList })
                foreach (var card in cards)
                {
                    LayOut(view._skillName, card.card.master?.main_skill_name);
                    // a leader's skill shows its own description under the card's skill name
                    LayOut(view._skillDetail, card.card.mainSkill?.detail_simple);
                    LayOut(view._skillDetail, card.card.leaderSkill?.detail_simple);
                }
            LayOut(view._skillName, "");
            LayOut(view._skillDetail, "");
        }
    }

    private static void LayOut(UILabel? label, string? text)
    {
        if (label is null) return;
        label.text = text ?? "";
        label.EnsureLayout();
    }

    /// <summary>Whether the rarity's movie has been started and not ended; one prepared and held at ready is not playing yet.</summary>
    public bool IsMovieStatusPlaying(Rarity rarity, LiveDataDef.SelectType player) => rarity switch
    {
        Rarity.N or Rarity.R => IsStarted(player == LiveDataDef.SelectType.Player ? _skillCutinPlayer : _skillCutinRival),
        Rarity.SR => IsStarted(_skillCutinSR),
        Rarity.SSR => IsStarted(_skillCutinSSR),
        _ => false,
    };

    public static bool IsStarted(MovieTextureController? movie) => StatusOf(movie) == MoviePlayerStatus.Playing;

    public bool IsPlayingSSR() => IsStarted(_skillCutinSSR);

    public void StopCutin(Rarity rarity)
    {
        if (!isShowCutin) return;
        switch (rarity)
        {
            case Rarity.None:
                StopAllMovies();
                HideOverlays();
                _priorityPlayer = _priorityRival = _prioritySSR = LiveDataDef.CutinPriority.None;
                break;
            case Rarity.N or Rarity.R:
                _skillCutinPlayer?.StopMovie();
                _skillCutinRival?.StopMovie();
                _skillNRCharaPlayer?.Hide();
                _skillNRCharaRival?.Hide();
                _priorityPlayer = _priorityRival = LiveDataDef.CutinPriority.None;
                break;
            case Rarity.SR:
                _skillCutinSR?.StopMovie();
                _skillSRController?.Stop();
                _prioritySSR = LiveDataDef.CutinPriority.None;
                break;
            case Rarity.SSR:
                _skillCutinSSR?.StopMovie();
                _prioritySSR = LiveDataDef.CutinPriority.None;
                break;
        }
    }

    public void AllStop()
    {
        if (!isShowCutin) return;
        StopAllMovies();
        _skillLogoPlayer?.AllHide();
        _skillLogoRival?.AllHide();
        _skillOnEffectPlayer?.AllHide();
        _skillOnEffectRival?.AllHide();
        HideOverlays();
        _priorityPlayer = _priorityRival = _prioritySSR = LiveDataDef.CutinPriority.None;
    }

    /// <summary>Hides the logo and on-effect of a card whose skill ended; the support card shows none, so it hides none.</summary>
    public void HideSkillOn(LiveDataDef.SelectType player, IngameCardData card)
    {
        if (card.isFriend) return;
        var (logo, effect) = player == LiveDataDef.SelectType.Player ? (_skillLogoPlayer, _skillOnEffectPlayer) : (_skillLogoRival, _skillOnEffectRival);
        logo?.HideLogo(card.num);
        effect?.Hide(card.num, player);
    }

    public static SkillUseCard GetUseCard(LiveDataDef.Member member, LiveDataDef.SelectType selectType) => selectType switch
    {
        LiveDataDef.SelectType.Rival when member <= LiveDataDef.Member.Sub3 && member >= LiveDataDef.Member.Leader => SkillUseCard.RL + (int)member,
        LiveDataDef.SelectType.Player when member <= LiveDataDef.Member.Sub3 && member >= LiveDataDef.Member.Leader => SkillUseCard.PL + (int)member,
        _ => SkillUseCard.SPT,
    };

    public static LiveDataDef.CutinPriority GetPriority(Rarity rare, SkillUseCard useCard)
    {
        var row = (uint)useCard < (uint)SkillUseCard.SPT ? (int)useCard : (int)SkillUseCard.SPT;
        var column = (uint)rare <= (uint)Rarity.SSR ? (int)rare : (int)Rarity.None;
        return (LiveDataDef.CutinPriority)Priorities[row, column];
    }

    protected override void Update()
    {
        var ssr = StatusOf(_skillCutinSSR);
        var sr = StatusOf(_skillCutinSR);
        if (ssr == MoviePlayerStatus.Playing || (_cutinManager?.IsPlaying() ?? false))
        {
            StopCutin(Rarity.SR);
            StopCutin(Rarity.R);
        }
        else if (sr == MoviePlayerStatus.Playing) StopCutin(Rarity.R);
        if (StatusOf(_skillCutinSR) == MoviePlayerStatus.PlayEnd && StatusOf(_skillCutinSSR) == MoviePlayerStatus.PlayEnd) _prioritySSR = LiveDataDef.CutinPriority.None;
        if (StatusOf(_skillCutinPlayer) == MoviePlayerStatus.PlayEnd) _priorityPlayer = LiveDataDef.CutinPriority.None;
        if (StatusOf(_skillCutinRival) == MoviePlayerStatus.PlayEnd) _priorityRival = LiveDataDef.CutinPriority.None;
    }

    /// <summary>What a movie player has done: an erring movie counts as ended.</summary>
    public static MoviePlayerStatus StatusOf(MovieTextureController? movie) =>
        movie is null ? MoviePlayerStatus.Stop : movie.player.status == MoviePlayerStatus.Error ? MoviePlayerStatus.PlayEnd : movie.status;

    // What one firing's routine decides and does, step by step.

    /// <summary>Which movie player a firing claims (its slot taken), or null for banner, logo and on-effect only.</summary>
    internal MovieTextureController? Claim(IngameCardData card, LiveDataDef.SelectType player, Rarity rarity, LiveDataDef.CutinPriority priority)
    {
        var faceOff = _cutinManager?.IsPlaying() ?? false;
        if (card.isFriend)
        {
            // Only into free slots, and with the lowest priority whatever place the card has in the list.
            if (faceOff || _prioritySSR != LiveDataDef.CutinPriority.None || _priorityPlayer != LiveDataDef.CutinPriority.None) return null;
            priority = LiveDataDef.CutinPriority.SupportSkillCutin;
            if (rarity is Rarity.SSR or Rarity.SR)
            {
                _prioritySSR = priority;
                return rarity == Rarity.SSR ? _skillCutinSSR : _skillCutinSR;
            }
            _priorityPlayer = priority;
            return _skillCutinPlayer;
        }
        switch (rarity)
        {
            case Rarity.SSR:
                if (_prioritySSR == LiveDataDef.CutinPriority.None) { }
                else if (_prioritySSR < priority) _skillCutinSSR?.StopMovie();
                else return null;
                _prioritySSR = priority;
                return _skillCutinSSR;
            case Rarity.SR:
                if (faceOff) return null;
                if (_prioritySSR == LiveDataDef.CutinPriority.None) { }
                else if (_prioritySSR < priority)
                {
                    _skillCutinSR?.StopMovie();
                    _skillSRController?.Stop();
                }
                else return null;
                _prioritySSR = priority;
                return _skillCutinSR;
        }
        if (player is not (LiveDataDef.SelectType.Player or LiveDataDef.SelectType.Rival)) return null;
        if (faceOff || _prioritySSR > LiveDataDef.CutinPriority.SupportSkillCutin) return null;
        if (_prioritySSR == LiveDataDef.CutinPriority.SupportSkillCutin)
        {
            StopCutin(Rarity.SSR);
            StopCutin(Rarity.SR);
        }
        var isPlayer = player == LiveDataDef.SelectType.Player;
        var movie = isPlayer ? _skillCutinPlayer : _skillCutinRival;
        var slot = isPlayer ? _priorityPlayer : _priorityRival;
        if (slot != LiveDataDef.CutinPriority.None && slot >= priority) return null;
        movie?.StopMovie();
        if (slot != LiveDataDef.CutinPriority.None) (isPlayer ? _skillNRCharaPlayer : _skillNRCharaRival)?.Hide();
        if (isPlayer) _priorityPlayer = priority;
        else _priorityRival = priority;
        return movie;
    }

    /// <summary>
    /// The movie routine's first step: clear the way, hand the movie player its file and prepare it, so that it
    /// is decoded and held at ready when its start comes and its frames make nothing. False when cut-ins are off.
    /// </summary>
    internal bool PrepareMovie(MovieTextureController movie, IngameCardData card, string ssrFile, SkillLineage lineage)
    {
        if (!isShowCutin) return false;
        if (movie == _skillCutinSSR)
        {
            _cutinManager?.AllStop();
            StopCutin(Rarity.None);
            SetFile(movie, ssrFile, card.voiceBinder);
        }
        else if (movie == _skillCutinSR)
        {
            StopCutin(Rarity.None);
            SetFile(movie, SRFile(lineage), movSRBinder);
        }
        else SetFile(movie, NRFile(lineage), movNRBinder);
        movie.PrepareMovie();
        return true;
    }

    /// <summary>The movie routine's last step: the overlay, the skill sound and voice, then the movie.</summary>
    internal void StartMovie(MovieTextureController movie, IngameCardData card, LiveDataDef.SelectType player, LiveDataDef.Member member, Rarity rarity)
    {
        if (movie == _skillCutinSR) _skillSRController?.Play(card, player);
        else if (movie != _skillCutinSSR)
        {
            var bg = rarity == Rarity.N ? texSkillNBG : texSkillRBG;
            (player == LiveDataDef.SelectType.Player ? _skillNRCharaPlayer : _skillNRCharaRival)?.Play(bg, card, player, member);
        }
        card.PlaySe();
        (card.cutinVoice ?? card.voice)?.Play(App.Sound.LiveVoiceCue.skill.cue);
        movie.PlayMovie();
    }

    /// <summary>The banner of a firing: the rival's waits while the player's shows.</summary>
    internal void ShowSkillDetail(LiveDataDef.SelectType player, string? name, string? detail)
    {
        var isPlayer = player == LiveDataDef.SelectType.Player;
        var viewer = isPlayer ? _skillViewPlayer : _skillViewRival;
        if (viewer is null || (!isPlayer && _skillViewPlayer is { isActive: true })) return;
        var record = isPlayer ? _playerSkillDetail : _rivalSkillDetail;
        record.detail = detail ?? "";
        record.name = name ?? "";
        viewer.ShowSkillDetail(record);
    }

    internal void ShowSkillOn(LiveDataDef.SelectType player, IngameCardData card, SkillLineage lineage)
    {
        var (logo, effect) = player == LiveDataDef.SelectType.Player ? (_skillLogoPlayer, _skillOnEffectPlayer) : (_skillLogoRival, _skillOnEffectRival);
        logo?.ShowLogo(card.num, player);
        effect?.Show(card.num, player, lineage);
    }

    public static Rarity RarityOf(IngameCardData card) => card.card.master?.Rarity() ?? Rarity.None;

    public static SkillLineage LineageOf(MasterSkill? skill) =>
        skill is null ? SkillLineage.General : (SkillLineage)Math.Clamp(skill.lineage, (int)SkillLineage.General, (int)SkillLineage.Weak);

    public static string SSRFile(IngameCardData card) => PLAYER_CUTIN_PATH + "_" + card.card.master?.asset_name + PLAYER_CUTIN_EXTENSION;

    public static string SRFile(SkillLineage lineage) => SRFiles[(int)lineage];

    public static string NRFile(SkillLineage lineage) => NRFiles[(int)lineage];

    private static void SetFile(MovieTextureController? movie, string file, ArchiveBinder? binder)
    {
        if (movie is null) return;
        movie.SetUp();
        movie.moviePath = file;
        movie.SetFile(binder);
    }

    private static void Start(MovieTextureController? movie, string file, ArchiveBinder? binder)
    {
        if (movie is null) return;
        SetFile(movie, file, binder);
        movie.PlayMovie();
    }

    private void StopAllMovies()
    {
        _skillCutinSSR?.StopMovie();
        _skillCutinSR?.StopMovie();
        _skillCutinPlayer?.StopMovie();
        _skillCutinRival?.StopMovie();
    }

    private void HideOverlays()
    {
        _skillNRCharaPlayer?.Hide();
        _skillNRCharaRival?.Hide();
        _skillSRController?.Stop();
    }
}
