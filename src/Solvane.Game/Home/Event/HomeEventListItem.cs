using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Home.Event;

/// <summary>
/// One row of the ranking and reward screen: a ranked player (place, name, user rank, points, leader card, a
/// long press for the profile), a point reward (points needed, title, wording, icon, a stamp once reached) or
/// a rank reward (lowest place of its range, title, wording, icon).
/// </summary>
public sealed class HomeEventListItem : Behaviour
{
    public const string RankSuffix = "位";
    public const string PointSuffix = "pt";

    public enum StampType
    {
        Hide = 0,
        StampPush = 1,
        Show = 2,
    }

    public enum DataType
    {
        Ranking = 0,
        Bouns = 1,
    }

    public enum Rankype
    {
        Hide = 0,
        Rank1 = 1,
        Rank2 = 2,
        Rank3 = 3,
    }

    public GameObject? _stamp;
    /// <summary>What a ranking row shows (player rank, points) and what a reward row shows (its wording).</summary>
    public GameObject? _rankingPart;
    public GameObject? _bounsPart;
    /// <summary>The decorated places 1 to 3, in order; the plain number label shows otherwise.</summary>
    public List<GameObject> _rankDecorations = new();
    public UILabel? _rankNo;
    public UILabel? _rankOther;
    public UILabel? _mainLabel;
    public UILabel? _rank;
    public UILabel? _point;
    public UILabel? _bounsDetail;
    public UIRewardIcon? _icon;
    public LongTap? _longTap;

    private EventRanking? _rankingData;
    private Func<IEnumerator>? _onStart;

    public StampType stamp { get; private set; }

    public DataType dataType { get; private set; }

    public Rankype rankType { get; private set; }

    public EventRanking? rankingData => _rankingData;

    /// <summary>A ranking row: the place (decorated for 1 to 3), the name as typed (no colour codes), rank, points, leader.</summary>
    public void SetRankingData(EventRanking data, Action<long>? onLongTap)
    {
        ArgumentNullException.ThrowIfNull(data);
        Show(StampType.Hide, DataType.Ranking, data.rank is >= 1 and <= 3 ? (Rankype)data.rank : Rankype.Hide);
        SetText(_rankNo, data.rank.ToString(CultureInfo.InvariantCulture));
        SetText(_mainLabel, data.user_name ?? "");
        SetText(_rank, "ランク " + data.player_rank.ToString(CultureInfo.InvariantCulture));
        SetText(_point, data.total_music_point.ToString(CultureInfo.InvariantCulture) + PointSuffix);
        SetText(_rankOther, RankSuffix);
        _rankingData = data;
        if (_longTap is not null)
            _longTap.OnLong = onLongTap is null ? null : _ => { if (_rankingData is { } row) onLongTap(row.user_id); };
        ClearIcon();
        // a player without a leader shows no picture
        _icon?.gameObject.SetActive(data.master_card_id != 0);
        SetIcon(data.master_card_id != 0 ? () => _icon!.CoSetUp(RewardType.Card, data.master_card_id) : null);
    }

    /// <summary>A point reward row; the stamp shows once <paramref name="point"/> reaches the need.</summary>
    public void SetPointRewardData(EventPointReward data, int point)
    {
        ArgumentNullException.ThrowIfNull(data);
        Show(point >= data.need_point ? StampType.Show : StampType.Hide, DataType.Bouns, Rankype.Hide);
        _icon?.gameObject.SetActive(true);
        SetText(_mainLabel, data.title ?? "");
        SetText(_bounsDetail, getRewardWord((RewardType)data.type, data.any_id, data.amount));
        SetText(_rankNo, data.need_point.ToString(CultureInfo.InvariantCulture));
        SetText(_rankOther, PointSuffix);
        SetIcon(() => _icon!.CoSetUp((RewardType)data.type, data.any_id));
    }

    /// <summary>A rank reward row: its lowest place, title, wording and icon (the player's rank changes nothing here).</summary>
    public void SetRankRewardData(EventRankingReward data, int rank)
    {
        ArgumentNullException.ThrowIfNull(data);
        Show(StampType.Hide, DataType.Bouns, Rankype.Hide);
        _icon?.gameObject.SetActive(true);
        SetText(_mainLabel, data.title ?? "");
        SetText(_bounsDetail, getRewardWord((RewardType)data.type, data.any_id, data.amount));
        SetText(_rankNo, data.rank_bottom.ToString(CultureInfo.InvariantCulture));
        SetText(_rankOther, RankSuffix);
        SetIcon(() => _icon!.CoSetUp((RewardType)data.type, data.any_id));
    }

    /// <summary>
    /// A reward in one line of the string table's event texts: the amount for items, gold, gacha points and
    /// medals; the card's, chapter's or song's name; empty for any other type or a thing master data lacks.
    /// </summary>
    public static string getRewardWord(RewardType type, long any_id, int amount)
    {
        var master = MasterDataManager.ExistingInstance;
        var (key, value) = type switch
        {
            RewardType.Item => (EStringTable.EVENT_REWARD_DETAIL01, amount.ToString(CultureInfo.InvariantCulture)),
            RewardType.Gold => (EStringTable.EVENT_REWARD_DETAIL02, amount.ToString(CultureInfo.InvariantCulture)),
            RewardType.GachaPoint => (EStringTable.EVENT_REWARD_DETAIL03, amount.ToString(CultureInfo.InvariantCulture)),
            RewardType.Medal => (EStringTable.EVENT_REWARD_DETAIL04, amount.ToString(CultureInfo.InvariantCulture)),
            RewardType.Card => (EStringTable.EVENT_REWARD_DETAIL05, master?.GetCardById(any_id)?.card_name),
            RewardType.Episode or RewardType.Chapter => (EStringTable.EVENT_REWARD_DETAIL08, master?.GetChapterById(any_id)?.title),
            RewardType.SongRelease => (EStringTable.EVENT_REWARD_DETAIL07, master?.GetSongById(any_id)?.title),
            _ => ((EStringTable?)null, (string?)null),
        };
        if (key is not { } k || value is null) return string.Empty;
        var format = NetTexts.Get(k);
        return string.IsNullOrEmpty(format) ? string.Empty : format.Replace("{0}", value, StringComparison.Ordinal);
    }

    private void Show(StampType stampType, DataType type, Rankype rank)
    {
        (stamp, dataType, rankType) = (stampType, type, rank);
        _stamp?.SetActive(stampType != StampType.Hide);
        _rankingPart?.SetActive(type == DataType.Ranking);
        _bounsPart?.SetActive(type == DataType.Bouns);
        for (var i = 0; i < _rankDecorations.Count; i++) _rankDecorations[i].SetActive((int)rank == i + 1);
        _rankNo?.gameObject.SetActive(rank == Rankype.Hide);
        _rankOther?.gameObject.SetActive(rank == Rankype.Hide);
    }

    private void ClearIcon()
    {
        if (_icon?._rewardIcon is { } texture) texture.mainTexture = null;
    }

    /// <summary>The icon loads as soon as the row is active: now when it is, else at its activation.</summary>
    private void SetIcon(Func<IEnumerator>? load)
    {
        _onStart = _icon is null ? null : load;
        if (gameObject.activeInHierarchy) RunStart();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RunStart();
    }

    private void RunStart()
    {
        if (_onStart is not { } load) return;
        _onStart = null;
        StartCoroutine(load());
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
