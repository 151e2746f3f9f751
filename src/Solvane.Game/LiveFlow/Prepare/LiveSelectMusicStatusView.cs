using System.Globalization;
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Storage;
using Solvane.Game.App.Util;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>The current song's details: title, stamina before and after, best score, period, ranks, level and unlock lines.</summary>
public sealed class LiveSelectMusicStatusView : Behaviour
{
    public const string FROM_STAMINA_FMT = "*-{0:000}+";
    public const string TO_STAMINA_FMT = "{0:000}";
    public const string UNLOCK_CONDITION1_FMT = "{0} メインシナリオ";
    public const string UNLOCK_CONDITION2_FMT = "{0} {1}";
    public const string UNLOCK_CONDITION3_FMT = "チャプター{0} クリアで開放";

    /// <summary>The tint of the stamina left when the stamina is short.</summary>
    public static readonly Color ShortTint = new(1f, 0.5f, 0.5f, 1f);

    public UILabel? _songTitleLabel;
    public NumberSprite? _staminaCostNumber;
    public NumberSprite? _bestScoreNumber;
    public NumberSprite? _fromStaminaNumber;
    public NumberSprite? _toStaminaNumber;
    public GameObject? _eventTitleDisplay;
    public UILabel? _eventTitleLabel;
    public GameObject? _periodDisplay;
    public UILabel? _periodLabel;
    public GameObject? _challengeInfoDisplay;
    public GameObject? _challengeCompleteDisplay;
    public UISprite? _scoreRankMark;
    public UISprite? _comboRankMark;
    public UISprite? _clearRankMark;
    public UISprite? _levelGauge;
    public UILabel? _levelLabel;
    public GameObject? _lockFilterDisplay;
    /// <summary>The cost, score, stamina, ranks and level: hidden while the unlock notice is up, so the two never overlap.</summary>
    public GameObject? _statusBodyDisplay;
    public UILabel? _unlockCondition1Label;
    public UILabel? _unlockCondition2Label;
    public UILabel? _unlockCondition3Label;

    /// <summary>The stamina now as the number sprite draws it ("*-045+").</summary>
    public static string FromStaminaText(int stamina) => string.Format(CultureInfo.InvariantCulture, FROM_STAMINA_FMT, stamina);

    /// <summary>The stamina after the live, and its tint: 0 in red when the stamina is short.</summary>
    public static (string Text, Color Tint) ToStamina(int stamina, int need) =>
        stamina < need
            ? (string.Format(CultureInfo.InvariantCulture, TO_STAMINA_FMT, 0), ShortTint)
            : (string.Format(CultureInfo.InvariantCulture, TO_STAMINA_FMT, stamina - need), Color.white);

    /// <summary>
    /// The three unlock lines of a locked song: its artist's main story, then the episode and chapter whose
    /// clear gives the song's release reward. Without such a reward, or a chapter giving it, lines 2 and 3
    /// stay empty (never another song's).
    /// </summary>
    public static (string Line1, string Line2, string Line3) UnlockLines(MasterDataManager master, MasterSong song)
    {
        var line1 = string.Format(CultureInfo.InvariantCulture, UNLOCK_CONDITION1_FMT, song.artist);
        var reward = master.rewardList?.FirstOrDefault(r => r is not null && r.type == (int)RewardType.SongRelease && r.any_id == song.id);
        var chapter = reward is null ? null : master.chapterList?.FirstOrDefault(c => c?.reward_ids_arr?.Contains(reward.id) == true);
        if (chapter is null) return (line1, "", "");
        var episode = master.GetEpisodeById(chapter.episode_id);
        var line2 = episode is null ? "" : string.Format(CultureInfo.InvariantCulture, UNLOCK_CONDITION2_FMT, episode.pre_title, episode.title);
        return (line1, line2, string.Format(CultureInfo.InvariantCulture, UNLOCK_CONDITION3_FMT, chapter.chapter_no));
    }

    /// <summary>The period line: the end's month, day and hour in local time and the time left.</summary>
    public static string PeriodText(string format, long endUnix, string? remain)
    {
        var end = UnixTimeUtil.FromUnixTime(endUnix);
        // without a countdown (a period beyond a year) the bracketed part that holds it goes too
        if (string.IsNullOrEmpty(remain)) format = WithoutCountdown(format);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, end.Month, end.Day, end.Hour, remain ?? "");
        }
        catch (FormatException)
        {
            Log.Warning("the period text of the string table does not take its four values");
            return "";
        }
    }

    /// <summary>The format less the bracket around its countdown "{3}" ("（あと{3}）" or "({3})"), or less "{3}" alone.</summary>
    public static string WithoutCountdown(string format)
    {
        var at = format.IndexOf("{3}", StringComparison.Ordinal);
        if (at < 0) return format;
        var open = format.LastIndexOfAny(['（', '('], at);
        var close = format.IndexOfAny(['）', ')'], at);
        return open >= 0 && close > at ? format.Remove(open, close - open + 1) : format.Remove(at, 3);
    }

    public void SetUp(MusicData? musicData, SongStatus? songStatus)
    {
        var music = musicData?.master;
        var song = musicData?.masterSong;
        var stamina = UserDataManager.ExistingInstance?.user?.stamina ?? 0;
        var need = music?.need_stamina ?? 0;
        if (_songTitleLabel is not null) _songTitleLabel.text = song?.title ?? "";
        _staminaCostNumber?.SetNumber(need);
        _bestScoreNumber?.SetNumber(musicData?.bestScore ?? 0);
        if (_fromStaminaNumber is not null) _fromStaminaNumber.numberText = FromStaminaText(stamina);
        if (_toStaminaNumber is not null)
        {
            var (text, tint) = ToStamina(stamina, need);
            _toStaminaNumber.color = tint;
            _toStaminaNumber.numberText = text;
        }

        var isEvent = songStatus?.is_event ?? false;
        SetActive(_eventTitleDisplay, isEvent);
        if (isEvent && _eventTitleLabel is not null) _eventTitleLabel.text = songStatus!.event_title ?? "";
        var showPeriod = isEvent || (song?.is_limited ?? false);
        SetActive(_periodDisplay, showPeriod);
        if (showPeriod && _periodLabel is not null && songStatus is not null)
            _periodLabel.text = PeriodText(ShareDataManager.Exists ? ShareDataManager.Instance!.stringTableData[EStringTable.MUSIC_SELECT_LIMIT] : "{0}/{1} {2}:00 ({3})",
                songStatus.end_datetime, songStatus.remain_time);

        SetActive(_challengeInfoDisplay, music?.IsExistChallenge() ?? false);
        SetActive(_challengeCompleteDisplay, musicData?.isCompleteChallenge ?? false);
        ShowRank(_scoreRankMark, musicData?.scoreRank ?? MusicRewardRank.None);
        ShowRank(_comboRankMark, musicData?.comboRank ?? MusicRewardRank.None);
        ShowRank(_clearRankMark, musicData?.clearRank ?? MusicRewardRank.None);
        var level = music?.difficulty ?? 0;
        if (_levelGauge is not null) _levelGauge.fillAmount = LevelFill(level);
        if (_levelLabel is not null) _levelLabel.text = "Lv." + level.ToString(CultureInfo.InvariantCulture);

        // A missing record counts as locked.
        var locked = music is not null && music.Difficulty() == MusicDifficulty.Easy && (musicData?.isLock ?? true);
        SetActive(_lockFilterDisplay, locked);
        SetActive(_statusBodyDisplay, !locked);
        if (!locked || song is null || MasterDataManager.ExistingInstance is not { } master) return;
        var (l1, l2, l3) = UnlockLines(master, song);
        if (_unlockCondition1Label is not null) _unlockCondition1Label.text = l1;
        if (_unlockCondition2Label is not null) _unlockCondition2Label.text = l2;
        if (_unlockCondition3Label is not null) _unlockCondition3Label.text = l3;
    }

    /// <summary>Levels fill the gauge to level ÷ 30.</summary>
    public const int MaxLevel = 30;

    public static float LevelFill(int level) => Math.Clamp(level / (float)MaxLevel, 0f, 1f);

    /// <summary>The mark of a rank: a dash for none, else the rank's letter sprite.</summary>
    public static string RankSprite(MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => "ResultA_Rank_C",
        MusicRewardRank.B => "ResultA_Rank_B",
        MusicRewardRank.A => "ResultA_Rank_A",
        MusicRewardRank.S => "ResultA_Rank_S",
        _ => "Icon_Minus",
    };

    private static void ShowRank(UISprite? mark, MusicRewardRank rank)
    {
        if (mark is not null) mark.spriteName = RankSprite(rank);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.activeSelf != active) go.SetActive(active);
    }
}
