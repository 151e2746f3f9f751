using System.Globalization;
using GameData;
using Solvane.Game.Live;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>The score page: outcome, song and difficulty, the judgement counts, the best combo, the score with its rank and the full combo.</summary>
public sealed class LiveResultMusicScoreView : LiveResultPage
{
    public const string RANK_IMAGE_SPRITE_FMT = "ResultA_Rank_{0}";
    public const string FullComboText = "FULL COMBO";

    /// <summary>The outcome logos by <see cref="LiveDataDef.EndJudge"/>: none for a retire or a lose.</summary>
    public static readonly string[] RESULT_LOGO_TEX_NAMES = ["", "", "ResultA_Logo_Draw", "ResultA_Logo_Winner"];

    public UISprite? _resultLogoSprite;
    public UILabel? _outcomeLabel;
    public UILabel? _songTitleLabel;
    public UILabel? _difficultyLabel;
    public UILabel?[] _countLabels = new UILabel?[5];
    public UILabel? _maxComboLabel;
    public UILabel? _totalScoreLabel;
    public UISprite? _totalRankImage;
    public GameObject? _fullComboDisplay;

    public LiveDataDef.EndJudge result { get; private set; } = LiveDataDef.EndJudge.Win;

    /// <summary>A score as the page writes it: thousands separated by commas.</summary>
    public static string FormatScore(long score) => score.ToString("#,0", CultureInfo.InvariantCulture);

    public static string RankSprite(MusicRewardRank rank) => string.Format(CultureInfo.InvariantCulture, RANK_IMAGE_SPRITE_FMT, rank);

    /// <summary>The outcome's logo name, or empty for a live without one.</summary>
    public static string LogoOf(LiveDataDef.EndJudge judge) => (int)judge is >= 0 and < 4 ? RESULT_LOGO_TEX_NAMES[(int)judge] : "";

    public static string OutcomeText(LiveDataDef.EndJudge judge) => judge switch
    {
        LiveDataDef.EndJudge.Win => "WIN",
        LiveDataDef.EndJudge.Draw => "DRAW",
        LiveDataDef.EndJudge.Lose => "LOSE",
        _ => "RETIRE",
    };

    public void SetUp(MusicData? music, SendResultData? sent)
    {
        var r = sent ?? new SendResultData();
        result = r.result;
        var logo = LogoOf(result);
        if (_resultLogoSprite is not null)
        {
            _resultLogoSprite.spriteName = logo;
            _resultLogoSprite.enabled = logo.Length > 0;
        }
        // a live without a logo names its end in words
        if (_outcomeLabel is not null) _outcomeLabel.text = logo.Length > 0 ? "" : OutcomeText(result);
        if (_songTitleLabel is not null) _songTitleLabel.text = music?.masterSong?.title ?? "";
        if (_difficultyLabel is not null)
            _difficultyLabel.text = music?.master is { } m ? ((MusicDifficulty)m.difficult_id).ToString().ToUpperInvariant() : "";
        int[] counts = [r.perfectCount, r.greatCount, r.goodCount, r.badCount, r.missCount];
        for (var i = 0; i < counts.Length; i++)
            if (_countLabels[i] is { } label) label.text = counts[i].ToString(CultureInfo.InvariantCulture);
        if (_maxComboLabel is not null) _maxComboLabel.text = r.maxCombo.ToString(CultureInfo.InvariantCulture);
        if (_totalScoreLabel is not null) _totalScoreLabel.text = FormatScore(r.score);
        if (_totalRankImage is not null) _totalRankImage.spriteName = RankSprite(r.rank);
        _fullComboDisplay?.SetActive(r.isFullCombo);
    }
}
