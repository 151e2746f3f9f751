/*
 * Moves a side's gauge each frame and steps its rank up when the gauge is full. Update calls
 * RankGaugeUpdate, which picks the two thresholds around the current rank and either sets the fill
 * or calls RankUp. The rank itself lives in the shared IngameData, reached through the Score, Rank
 * and SetRankValue overrides, so one body serves both sides. SetUp must run first, since both
 * steps return without the data.
 */
using GameData;
using Solvane.Game.Live.Controller;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Score;

/// <summary>
/// A side's rank gauge: fills from the current rank's threshold toward the next and raises the rank one
/// step per frame once full. The player's bar; <see cref="RivalRankBarController"/> reads the rival's side.
/// </summary>
public class RankBarController : Behaviour
{
    public const float GAUGE_MAX = 1.0f;

    public UISprite? _scoreBar;
    public TweenGroupPlayer? _barTweenGroupPlayer;
    public GameObject? _rankC, _rankB, _rankA, _rankS;
    public AfterEffectController? _rankUpSAnim, _rankUpAAnim, _rankUpBAnim;
    public IngameData? _ingameData;
    public MonitorLightController? _monitorLight;

    protected virtual int Score(IngameData data) => data.playerScore;

    protected virtual MusicRewardRank Rank(IngameData data) => data.rank;

    protected virtual void SetRankValue(IngameData data, MusicRewardRank rank) => data.rank = rank;

    public virtual void SetUp()
    {
        _ingameData = LiveTask.ingameData;
        if (_scoreBar is not null) _scoreBar.fillAmount = 0f;
        _barTweenGroupPlayer?.Play(0);
        // Switches the badges only; the rank in the data is not written here, and the gauge goes
        // on reading it from there.
        SetRank(MusicRewardRank.C);
    }

    protected override void Update() => RankGaugeUpdate();

    public void RankGaugeUpdate()
    {
        if (_ingameData is not { } data) return;
        int lower, upper;
        switch (Rank(data))
        {
            case MusicRewardRank.C: lower = data.needScoreRankC; upper = data.needScoreRankB; break;
            case MusicRewardRank.B: lower = data.needScoreRankB; upper = data.needScoreRankA; break;
            case MusicRewardRank.A: lower = data.needScoreRankA; upper = data.needScoreRankS; break;
            // At S there is no next threshold, so the bar keeps the full fill that RankUp gave it.
            default: return;
        }
        var fill = RankThresholds.GaugeFill(Score(data), lower, upper);
        // One step per call: a score that jumps from C past the S threshold climbs to B, A and S
        // over three frames, each with its own effect and cue.
        if (fill >= GAUGE_MAX) RankUp();
        else if (_scoreBar is not null) _scoreBar.fillAmount = fill;
    }

    public virtual void RankUp()
    {
        if (_ingameData is not { } data) return;
        var rank = Rank(data);
        switch (rank)
        {
            case MusicRewardRank.S:
                return;
            case MusicRewardRank.A:
                if (_scoreBar is not null) _scoreBar.fillAmount = 1f;
                PlayBarToS();
                _rankUpSAnim?.PlayEffect(true);
                break;
            case MusicRewardRank.B:
                // Empties the bar for the new range; the next frame fills it from the new rank's
                // thresholds.
                if (_scoreBar is not null) _scoreBar.fillAmount = 0f;
                _rankUpAAnim?.PlayEffect(true);
                break;
            case MusicRewardRank.C:
                if (_scoreBar is not null) _scoreBar.fillAmount = 0f;
                _rankUpBAnim?.PlayEffect(true);
                break;
        }
        // Relies on the enum running C, B, A, S in consecutive values; S has returned above, so
        // the step can't pass it.
        rank++;
        SetRankValue(data, rank);
        SetRank(rank);
        data.se?.Play(App.Sound.LiveSeCue.rankUp);
    }

    /// <summary>The bar's own presentation of reaching S (group 1 of its tween player).</summary>
    protected virtual void PlayBarToS() => _barTweenGroupPlayer?.Play(1);

    public void SetRank(MusicRewardRank rank)
    {
        // A rank outside C to S leaves the badges as they are instead of hiding all four.
        if (rank is < MusicRewardRank.C or > MusicRewardRank.S) return;
        _rankC?.SetActive(rank == MusicRewardRank.C);
        _rankB?.SetActive(rank == MusicRewardRank.B);
        _rankA?.SetActive(rank == MusicRewardRank.A);
        _rankS?.SetActive(rank == MusicRewardRank.S);
    }
}
