using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Card.GradeUp;

/// <summary>
/// The grade-up's result in phases: the level gauge filling segment by segment, then the skill level-up,
/// then each limit break with its movie; a tap ends the running phase and goes on; OK and skip return to
/// the grade-up screen with the same base card. The base card's character speaks the grade as the screen
/// opens. An answer without level results skips that phase; a grade outside 1–3 plays no voice.
/// </summary>
public sealed class CardGradeUpResultScene : SceneStartUp
{
    public const string LIMIT_CPK_NAME = "mov_genkaitoppa_001.cpk";
    public const string LIMIT_USM_NAME = "mov_genkaitoppa_001.usm";
    /// <summary>The wait before the gauge starts; the gauge fills one full bar per second.</summary>
    public const float GaugeStartWait = 1.0f;
    public const float LEVEL_UP_TIME_SCE = 1.5f;
    /// <summary>The pause after the last segment's fill before the next phase.</summary>
    public const float LevelEndWait = 0.5f;
    public const float SKILL_LEVEL_UP_TIME_SCE = 3.0f;
    public const float LIMIT_BREAK_TIME_SCE = 4.0f;
    public const string MaxText = "MAX";
    public static readonly string[] GradeTexts = ["", "成功", "大成功", "超大成功"];
    /// <summary>The character's voice for each grade, by <c>combine_result</c>; entry 0 is no cue.</summary>
    public static readonly string[] GRADE_RESULT_VOICES = ["", SystemVoice.suc_N, SystemVoice.suc_R, SystemVoice.suc_S];
    public static readonly Color MaxColor = new(1f, 0.35f, 0.45f, 1f);

    public sealed class SceneParam
    {
        public CardData? baseCard;
        public GradeUpResultResponse? resultData;
    }

    public UICardImage? _cardImage;
    public UILabel? _gradeLogo;
    public UISprite? _gradeUpSprite;
    public UILabel? _levelNow;
    public UILabel? _levelMax;
    public UILabel? _expNext;
    public UISprite? _gauge;
    public int _gaugeWidth = 400;
    public UILabel? _groove;
    public UILabel? _beat;
    public UILabel? _melody;
    public UILabel? _life;
    public GameObject? _skillRoot;
    public UILabel? _beforeSkillName;
    public UILabel? _afterSkillName;
    public UILabel? _beforeSkillLevel;
    public UILabel? _afterSkillLevel;
    public GameObject? _limitRoot;
    public UILabel? _beforePips;
    public UILabel? _afterPips;
    public MovieTextureController? _limitMovie;
    public UIButton? _okButton;
    public UIButton? _skipButton;

    private SceneParam _param = new();
    private int _tweenCount;
    private Coroutine? _phase;
    private ArchiveBinder? _binder;
    private uint _bindId;
    private bool _leaving;
    private Color _defaultSkillColor = Color.white;
    private CpkSoundBinder? _voiceBinder;
    private static readonly WaitForSeconds LevelUpWait = new(LEVEL_UP_TIME_SCE);

    /// <summary>What the level phase shows on a level-up, and at its end.</summary>
    private readonly record struct LevelTexts(string Level, string Groove, string Beat, string Melody, string Life);

    // Built as the result is set up, so the gauge's frames only assign them.
    private LevelTexts[] _levelUps = [];
    private (float From, float To)[] _fills = [];
    private LevelTexts _levelEnd = new("", "", "", "", "");
    private string _expNextEnd = "";

    /// <summary>0 level, 1 skill, 2 limit break, 3 finished.</summary>
    public int tweenCount => _tweenCount;

    /// <summary>The gauge's fill, 0 to 1.</summary>
    public float gaugeFill { get; private set; }

    /// <summary>The highest limit-break pip lit so far; pips never go dark.</summary>
    public int litPips { get; private set; }

    /// <summary>The grade's voice cue asked for as the screen opened; null when none was.</summary>
    public string? voiceCue { get; private set; }

    /// <summary>The grade's voice on the character's sheet (none when the sheet was missing).</summary>
    public SoundPlayback voicePlayback { get; private set; }

    /// <summary>
    /// onDelete runs when AddScene delivers its value, not when this result closes; a caller can
    /// use it to remove its own screen.
    /// </summary>
    public static void ChangeScene(CardData baseCard, GradeUpResultResponse resultData, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardGradeUpResultScene, SceneFadeType.None, true,
            new SceneParam { baseCard = baseCard, resultData = resultData }).Subscribe(_ => onDelete?.Invoke());

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoPrepare);

    private IEnumerator CoPrepare(Observer<Unit> ready)
    {
        if (AssetManager.ExistingInstance is { } assets)
        {
            yield return assets.CoCreateBinder(LIMIT_CPK_NAME);
            (_binder, _bindId) = (assets.loadBinder, assets.bindId);
        }
        yield return CoVoice();
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    /// <summary>The base card's character's voice sheet, set up before the screen shows.</summary>
    private IEnumerator CoVoice()
    {
        if ((Argument as SceneParam)?.baseCard?.masterChara is not { } chara) yield break;
        var sheet = chara.VoiceSheetName();
        if (!SafePath.IsBareName(sheet))
        {
            Log.Warning($"grade-up result: voice sheet {sheet} is not a bare name; the result stays silent");
            yield break;
        }
        var binder = new CpkSoundBinder(SoundType.Voice, sheet, null);
        _voiceBinder = binder;
        yield return binder.CoSetUp();
    }

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        UIManager.ExistingInstance?.header?.SetBackButtonEnable(false);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene)) AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        if (_afterSkillLevel is not null) _defaultSkillColor = _afterSkillLevel.color;
        _skillRoot?.SetActive(false);
        _limitRoot?.SetActive(false);
        _okButton?.onClick.Clear();
        _okButton?.onClick.Add(OnApplyButton);
        _skipButton?.onClick.Clear();
        _skipButton?.onClick.Add(OnSkipButton);
        var r = _param.resultData;
        var grade = r?.combine_result ?? 0;
        // a grade outside 1–3 keeps the logo as it stands
        if (grade is >= 1 and <= 3)
        {
            if (_gradeLogo is not null) _gradeLogo.text = GradeTexts[grade];
            if (_gradeUpSprite is not null) _gradeUpSprite.spriteName = Solvane.Protocol.BuiltIn.CardSprites.GradeLogoBacks[grade - 1];
        }
        var card = _param.baseCard;
        litPips = Math.Clamp(LimitBefore(), 0, GradeUpLogic.LIMIT_BREAK_MAX);
        SetText(_beforePips, CardGradeUpScene.Pips(LimitBefore()));
        SetText(_afterPips, CardGradeUpScene.Pips(litPips));
        // the skill under the card's own name, its level before the grade-up and, once the card is brought up to date, after it
        SetSkillNames(card?.master?.main_skill_name ?? "");
        SetText(_beforeSkillLevel, SkillLevel(card));
        if (card is not null && r is not null) Update(card, r);
        SetText(_afterSkillLevel, SkillLevel(card));
        _limitMovie?.SetUp();
        if (card is not null && _cardImage is not null) StartCoroutine(_cardImage.CoSetUp(card.masterCardId, card.isBreak));
        if (r?.level_result is { Count: > 0 } levels)
        {
            var first = levels[0];
            SetText(_levelNow, LevelBefore(levels));
            SetText(_levelMax, first.level_max ?? "");
            SetGauge(Fill(first.gage_min, first.gage_base, first.gage_max));
            // the values before the grade-up: the first segment's less its gains
            SetValues(Value(Before(first.groove_now, first.groove_plus), 0), Value(Before(first.beat_now, first.beat_plus), 0),
                Value(Before(first.melody_now, first.melody_plus), 0), Value(Before(first.life_now, first.life_plus), 0));
            PrepareLevels(levels);
            _tweenCount = 0;
            _phase = StartCoroutine(CoLevel());
        }
        else NextPhase();
        PlayVoice(grade);
    }

    /// <summary>The grade's voice on the character's sheet; a grade outside 1–3 has none.</summary>
    private void PlayVoice(int grade)
    {
        if (grade is < 1 or > 3) return;
        voiceCue = GRADE_RESULT_VOICES[grade];
        if (_voiceBinder is { } voice) voicePlayback = voice.Play(voiceCue);
    }

    private static string SkillLevel(CardData? card) => (card?.mainSkillLevel ?? 0).ToString(CultureInfo.InvariantCulture);

    private void SetSkillNames(string name)
    {
        SetText(_beforeSkillName, name);
        SetText(_afterSkillName, name);
    }

    /// <summary>The base card as the answer leaves it, so the grade-up screen it returns to shows the new figures.</summary>
    private static void Update(CardData card, GradeUpResultResponse r)
    {
        if (r.level_result is { Count: > 0 } levels && int.TryParse(levels[^1].level_now, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) card.level = level;
        if (r is { skill_up_flg: true, skill_result: { } skill }) card.mainSkillLevel = skill.after_level;
        if (r is { limit_up_flg: true, limit_result: [.., var limit] })
        {
            card.limitBreakCount = limit.after_count;
            (card.groove, card.beat, card.melody, card.life) = (limit.groove_now, limit.beat_now, limit.melody_now, limit.life_now);
        }
    }

    /// <summary>
    /// The first limit result knows the count before the grade-up; without one, the card's own
    /// count stands for it.
    /// </summary>
    private int LimitBefore() => _param.resultData?.limit_result is [var first, ..] ? first.before_count : _param.baseCard?.limitBreakCount ?? 0;

    /// <summary>The level before the grade-up: one below the first segment's when levels were gained; a level that is no number shows as it came.</summary>
    private static string LevelBefore(List<LevelUpResult> levels) =>
        levels.Count > 1 && int.TryParse(levels[0].level_now, NumberStyles.Integer, CultureInfo.InvariantCulture, out var now)
            ? (now - 1).ToString(CultureInfo.InvariantCulture)
            : levels[0].level_now ?? "";

    /// <summary>A value less its gain; a value that is no number shows as it came.</summary>
    private static string? Before(string? now, int plus) =>
        int.TryParse(now, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? (n - plus).ToString(CultureInfo.InvariantCulture) : now;

    /// <summary>
    /// A missing or unreadable number counts as 0, so a gauge with an unreadable maximum and a
    /// minimum of 0 shows as full.
    /// </summary>
    private static int Parse(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Where a value stands on a gauge; a gauge whose maximum is not above its minimum is full.</summary>
    public static float Fill(int min, string? value, string? max) => Fill(min, Parse(value), Parse(max));

    /// <summary>
    /// With min 100 and max 300, a value of 150 gives 0.25 and a value of 400 is held at 1. The
    /// early return also keeps the division from meeting a zero range.
    /// </summary>
    public static float Fill(int min, int value, int max) => max <= min ? 1f : Math.Clamp((value - min) / (float)(max - min), 0f, 1f);

    private void SetGauge(float fill)
    {
        gaugeFill = fill;
        // The bar never gets narrower than 2: with a full width of 400, a fill of 0.25 gives 100
        // and a fill of 0 gives 2, while gaugeFill keeps the exact value.
        if (_gauge is not null) _gauge.width = Math.Max(2, (int)(_gaugeWidth * fill));
    }

    /// <summary>
    /// Each segment's fill and level-up texts and the phase's end texts, built once; each label is laid out with
    /// every text it will show, so the frames where the gauge moves on to a level allocate nothing.
    /// </summary>
    private void PrepareLevels(List<LevelUpResult> levels)
    {
        // without a level gained the gauge fills the last segment alone
        var full = _param.resultData?.level_up_flg == true ? levels.Count - 1 : 0;
        _levelUps = new LevelTexts[full];
        _fills = new (float, float)[full + 1];
        for (var i = 0; i < full; i++)
        {
            var s = levels[i];
            _fills[i] = (Fill(s.gage_min, s.gage_base, s.gage_max), 1f);
            _levelUps[i] = Texts(s.level_now, s.groove_now, s.beat_now, s.melody_now, s.life_now, s.groove_plus, s.beat_plus, s.melody_plus, s.life_plus);
        }
        var last = levels[^1];
        _fills[full] = (Fill(last.gage_min, last.gage_base, last.gage_max), Fill(last.gage_min, Parse(last.gage_base) + last.gage_get, Parse(last.gage_max)));
        _levelEnd = Texts(last.level_now, last.groove_now, last.beat_now, last.melody_now, last.life_now,
            levels.Sum(static l => l.groove_plus), levels.Sum(static l => l.beat_plus), levels.Sum(static l => l.melody_plus), levels.Sum(static l => l.life_plus));
        _expNextEnd = last.exp_next.ToString("#,0", CultureInfo.InvariantCulture);
        LayOut(_levelNow, static t => t.Level);
        LayOut(_groove, static t => t.Groove);
        LayOut(_beat, static t => t.Beat);
        LayOut(_melody, static t => t.Melody);
        LayOut(_life, static t => t.Life);
        LayOut(_expNext, [_expNextEnd]);
    }

    private static LevelTexts Texts(string? level, string? groove, string? beat, string? melody, string? life, int groovePlus, int beatPlus, int melodyPlus, int lifePlus) =>
        new(level ?? "", Value(groove, groovePlus), Value(beat, beatPlus), Value(melody, melodyPlus), Value(life, lifePlus));

    /// <summary>The label laid out with each text the level phase gives it, then back to its own.</summary>
    private void LayOut(UILabel? label, Func<LevelTexts, string> text) => LayOut(label, [.. _levelUps.Select(text), text(_levelEnd)]);

    private static void LayOut(UILabel? label, string[] texts)
    {
        if (label is null) return;
        var shown = label.text;
        foreach (var t in texts)
        {
            label.text = t;
            label.EnsureLayout();
        }
        label.text = shown;
        label.EnsureLayout();
    }

    private IEnumerator CoLevel()
    {
        yield return new WaitForSeconds(GaugeStartWait);
        for (var i = 0; i < _fills.Length; i++)
        {
            // the gauge from one fill to another at one full bar per second
            var (from, to) = _fills[i];
            SetGauge(from);
            while (gaugeFill < to)
            {
                yield return null;
                SetGauge(Math.Min(to, gaugeFill + Time.deltaTime));
            }
            SetGauge(to);
            if (i == _levelUps.Length) break;
            SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.levelup);
            ShowLevel(_levelUps[i]);
            yield return LevelUpWait;
        }
        yield return new WaitForSeconds(LevelEndWait);
        EndLevel();
        NextPhase();
    }

    /// <summary>The level phase's end state: the last segment's level, rest and fill, the values with every gain summed.</summary>
    private void EndLevel()
    {
        if (_fills.Length == 0) return;
        ShowLevel(_levelEnd);
        SetText(_expNext, _expNextEnd);
        SetGauge(_fills[^1].To);
    }

    private void ShowLevel(in LevelTexts texts)
    {
        SetText(_levelNow, texts.Level);
        SetValues(texts.Groove, texts.Beat, texts.Melody, texts.Life);
    }

    private void SetValues(string groove, string beat, string melody, string life)
    {
        SetText(_groove, groove);
        SetText(_beat, beat);
        SetText(_melody, melody);
        SetText(_life, life);
    }

    /// <summary>
    /// A gain of zero or less adds no bracket, so only the current value shows.
    /// </summary>
    private static string Value(string? now, int plus) => (now ?? "") + (plus > 0 ? $" (+{plus.ToString(CultureInfo.InvariantCulture)})" : "");

    /// <summary>
    /// The comparisons let a phase start only if it has not been reached yet, and it needs both its
    /// flag and its data. After the level phase, an answer with no skill result falls through to
    /// the limit breaks, and one with neither goes to Finish.
    /// </summary>
    private void NextPhase()
    {
        var r = _param.resultData;
        if (_tweenCount < 1 && r is { skill_up_flg: true, skill_result: { } skill })
        {
            _tweenCount = 1;
            _skillRoot?.SetActive(true);
            _phase = StartCoroutine(CoSkill(skill));
            return;
        }
        if (_tweenCount < 2 && r is { limit_up_flg: true, limit_result: { Count: > 0 } limits })
        {
            _tweenCount = 2;
            _limitRoot?.SetActive(true);
            _phase = StartCoroutine(CoLimit(limits));
            return;
        }
        Finish();
    }

    private IEnumerator CoSkill(SkillLevelUpResult skill)
    {
        SetText(_beforeSkillLevel, skill.before_level ?? "");
        SetSkillAfter(null);
        yield return new WaitForSeconds(1.5f);
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.levelup);
        SetSkillAfter(skill);
        yield return new WaitForSeconds(SKILL_LEVEL_UP_TIME_SCE);
        NextPhase();
    }

    private void SetSkillAfter(SkillLevelUpResult? skill)
    {
        if (_afterSkillLevel is null) return;
        if (skill is null)
        {
            _afterSkillLevel.text = _beforeSkillLevel?.text ?? "";
            _afterSkillLevel.color = _defaultSkillColor;
            return;
        }
        // At the maximum the word replaces the number, and the colour changes with it.
        _afterSkillLevel.text = skill.is_max ? MaxText : skill.after_level.ToString(CultureInfo.InvariantCulture);
        _afterSkillLevel.color = skill.is_max ? MaxColor : _defaultSkillColor;
    }

    /// <summary>
    /// Each limit break takes 1 second of lead-in and 4 of showing, after half a second at the
    /// start, so two of them last about 10.5 seconds.
    /// </summary>
    private IEnumerator CoLimit(List<LimitUpResult> limits)
    {
        yield return new WaitForSeconds(0.5f);
        foreach (var limit in limits)
        {
            yield return new WaitForSeconds(1.0f);
            if (_limitMovie is not null)
            {
                // Path and file are set again for each limit break, so the same movie is played
                // once per entry.
                _limitMovie.moviePath = LIMIT_USM_NAME;
                _limitMovie.SetFile(_binder);
                _limitMovie.PlayMovie();
            }
            ShowLimit(limit);
            yield return new WaitForSeconds(LIMIT_BREAK_TIME_SCE);
        }
        NextPhase();
    }

    private void ShowLimit(LimitUpResult limit)
    {
        // An after_count of 2 with 3 pips lit leaves 3, and a count above LIMIT_BREAK_MAX is held
        // at that maximum.
        litPips = Math.Max(litPips, Math.Clamp(limit.after_count, 0, GradeUpLogic.LIMIT_BREAK_MAX));
        SetText(_afterPips, CardGradeUpScene.Pips(litPips));
        // These replace the texts of the level phase and show this one limit break's gain, not a
        // sum. Life is not touched.
        SetText(_groove, Value(limit.groove_now.ToString(CultureInfo.InvariantCulture), limit.groove_plus));
        SetText(_beat, Value(limit.beat_now.ToString(CultureInfo.InvariantCulture), limit.beat_plus));
        SetText(_melody, Value(limit.melody_now.ToString(CultureInfo.InvariantCulture), limit.melody_plus));
    }

    private void Finish()
    {
        // From here OnTapArea returns at once, so a tap cannot start a phase again.
        _tweenCount = 3;
        if (_okButton is not null) _okButton.isEnabled = true;
        UIManager.ExistingInstance?.header?.SetBackButtonEnable(true);
    }

    /// <summary>A tap on the result: the running phase jumps to its end and the next one starts.</summary>
    public void OnTapArea()
    {
        if (_tweenCount == 3 || _leaving) return;
        if (_phase is not null) StopCoroutine(_phase);
        var r = _param.resultData;
        switch (_tweenCount)
        {
            case 0:
                EndLevel();
                break;
            case 1 when r?.skill_result is { } skill:
                // the names as the server gave them
                if (skill.skill_name is { } name) SetSkillNames(name);
                SetText(_beforeSkillLevel, skill.before_level ?? "");
                SetSkillAfter(skill);
                break;
            case 2:
                if (r?.limit_result is { Count: > 0 } limits) ShowLimit(limits[^1]);
                break;
        }
        NextPhase();
    }

    public void OnApplyButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        OnBackScene();
    }

    public void OnSkipButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // Unlike a tap, skip starts no further phase: it stops the running one, draws the level
        // result and leaves.
        if (_phase is not null) StopCoroutine(_phase);
        EndLevel();
        _skipButton?.gameObject.SetActive(false);
        UIManager.ExistingInstance?.header?.SetBackButtonEnable(true);
        OnBackScene();
    }

    private void OnBackScene()
    {
        // The flag makes a second press do nothing while the next screen opens. Without a base
        // card there is no grade-up screen to open, so the result stays.
        if (_leaving || _param.baseCard is not { } card) return;
        _leaving = true;
        if (_phase is not null) StopCoroutine(_phase);
        AppSceneManager.Instance.DeleteSceneHistory();
        // This screen is deleted in the callback handed to the next one, not before the change is
        // requested.
        CardGradeUpScene.ChangeScene(card, null, null, () => AppSceneManager.Instance.DeleteScene(SceneName.CardGradeUpResultScene));
    }

    protected override void OnDestroy()
    {
        _voiceBinder?.Stop();
        _voiceBinder?.Release();
        _voiceBinder = null;
        if (_binder is not null)
        {
            AssetManager.ExistingInstance?.Unbind(_bindId);
            _binder.Dispose();
            _binder = null;
        }
        base.OnDestroy();
    }

    private static void SetText(UILabel? label, string text)
    {
        // Labels are optional, so a layout without one simply does not show that value.
        if (label is not null) label.text = text;
    }
}
