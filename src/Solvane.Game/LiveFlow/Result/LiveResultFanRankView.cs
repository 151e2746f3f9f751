using System.Collections;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// One rank gauge of the result pages (the player's experience, a card's, character's or band's fans): the
/// rank, a bar within the rank and the rank-max mark. It runs from the values before the live to those after,
/// a second per whole gauge, with a rank-up effect, the jingle and a pause at each rank gained.
/// </summary>
public sealed class LiveResultFanRankView : Behaviour
{
    public const float GAUGE_UP_TIME_SEC = 1.0f;
    public const float RANK_UP_TIME_SCE = 1.0f;

    public UILabel? _rankNumber;
    public UIProgressBar? _gauge;
    public GameObject? _rankMaxDisplay;
    public GameObject? _rankUpEffect;

    /// <summary>The pause after each rank gained: a second on the result pages, half a second in the fan gain dialog.</summary>
    public float _rankUpSeconds = RANK_UP_TIME_SCE;

    // The rank texts shared by every gauge (CountTexts), and this gauge's pause and callbacks made once: a running gauge
    // allocates nothing, rank-ups included.
    private WaitForSeconds? _rankUpPause;
    private Action<float>? _setGauge;
    private Action? _markRunFinished;

    private Func<int, int?> _threshold = static _ => null;
    private bool _isRankMax;
    private int _currRank = 1;
    private int _currValue;
    private bool _isEndRankMax;
    private int _endRank = 1;
    private int _endValue;
    private bool _isPlaying;
    private TweenHandle _gaugeTween;
    private Coroutine? _routine;
    private bool _runFinished;

    public bool isPlaying => _isPlaying;

    public int rank => _currRank;

    public float gaugeValue => _gauge?.value ?? 0;

    public bool isRankMaxShown => _rankMaxDisplay?.activeSelf ?? false;

    /// <summary>Start and end values and the thresholds (the total at which a rank begins; null when the rank has none).</summary>
    public void SetUp(bool isRankMax, int startRank, int startValue, bool isEndRankMax, int endRank, int endValue, Func<int, int?> threshold)
    {
        (_isRankMax, _currRank, _currValue, _isEndRankMax, _endRank, _endValue, _threshold) =
            (isRankMax, startRank, startValue, isEndRankMax, endRank, endValue, threshold);
        ShowRank(_currRank);
        _rankMaxDisplay?.SetActive(_isRankMax);
        _rankUpEffect?.SetActive(false);
        SetGauge(_isRankMax ? 1 : ResultGaugeRun.Value(_threshold, _currRank, _currValue));
    }

    /// <summary>Starts the run after <paramref name="delay"/> seconds; <paramref name="onFinished"/> runs when it ends by itself (not after a skip).</summary>
    public void Play(float delay, Action? onFinished)
    {
        if (_isRankMax) return;
        _isPlaying = true;
        _routine = StartCoroutine(CoPlayFanGaugeUp(delay, onFinished));
    }

    private IEnumerator CoPlayFanGaugeUp(float delay, Action? onFinished)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var plan = ResultGaugeRun.Plan(_threshold, _isRankMax, _currRank, _currValue, _isEndRankMax, _endRank, _endValue);
        _setGauge ??= SetGauge;
        _markRunFinished ??= MarkRunFinished;
        foreach (var step in plan)
        {
            // each run waits here, in this routine: a nested routine per run would be made at each rank
            StartGaugeUp(step.From, step.To);
            while (!_runFinished) yield return null;
            EndGaugeUp(step.To);
            if (!step.RankUp) continue;
            _currRank++;
            _currValue = _threshold(_currRank) ?? _currValue;
            ShowRank(_currRank);
            _rankUpEffect?.SetActive(true);
            SoundManager.ExistingInstance?.PlayCommonJingle(CommonBgm.levelup);
            yield return _rankUpPause ??= new WaitForSeconds(_rankUpSeconds);
            _rankUpEffect?.SetActive(false);
        }
        _rankMaxDisplay?.SetActive(_isEndRankMax);
        if (_isEndRankMax) SetGauge(1);
        _isPlaying = false;
        _routine = null;
        onFinished?.Invoke();
    }

    /// <summary>Starts one run of the gauge from <paramref name="from"/> to <paramref name="to"/>, a second for a whole one; <c>_runFinished</c> when it has run.</summary>
    private void StartGaugeUp(float from, float to)
    {
        SetGauge(from);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.gauge_up);
        _runFinished = false;
        _gaugeTween = ValueTweens.Float(from, to, (to - from) * GAUGE_UP_TIME_SEC, _setGauge!).OnComplete(_markRunFinished!);
    }

    private void EndGaugeUp(float to)
    {
        SetGauge(to);
        SoundManager.ExistingInstance?.StopCommonSe();
    }

    private void MarkRunFinished() => _runFinished = true;

    /// <summary>The skip: the routine stops and the end values show at once.</summary>
    public void ShowImmidiateEndValue()
    {
        if (_routine is not null) StopCoroutine(_routine);
        _routine = null;
        _isPlaying = false;
        if (_gaugeTween.IsActive()) _gaugeTween.Kill();
        _currRank = _endRank;
        _currValue = _endValue;
        ShowRank(_endRank);
        _rankUpEffect?.SetActive(false);
        _rankMaxDisplay?.SetActive(_isEndRankMax);
        SetGauge(_isEndRankMax ? 1 : ResultGaugeRun.Value(_threshold, _endRank, _endValue));
    }

    private void ShowRank(int value)
    {
        if (_rankNumber is not null) _rankNumber.text = CountTexts.Of(value);
    }

    private void SetGauge(float value) => _gauge?.SetValue(value, notify: false);

    protected override void OnDestroy()
    {
        if (_gaugeTween.IsActive()) _gaugeTween.Kill();
        base.OnDestroy();
    }
}
