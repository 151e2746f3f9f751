using GameData;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>One deck card on the card growth page: its picture and the fan gauges of its album entry, character and band.</summary>
public sealed class LiveResultCardView : Behaviour
{
    public Card.UICardIcon? _cardIcon;
    public LiveResultFanRankView? _cardFanRank;
    public LiveResultFanRankView? _charaFanRank;
    public LiveResultFanRankView? _bandFanRank;

    public bool isPlaying => (_cardFanRank?.isPlaying ?? false) || (_charaFanRank?.isPlaying ?? false) || (_bandFanRank?.isPlaying ?? false);

    /// <summary>The fan thresholds of a curve: the fans at which rank n begins, null when the curve has no such rank.</summary>
    public static Func<int, int?> FanThreshold(int growthType) =>
        rank => MasterDataManager.ExistingInstance?.GetFanRankByTypeAndRank(growthType, rank)?.need_fan;

    /// <summary>Each gauge from the snapshot to the card's data after the answer was applied.</summary>
    public void SetUp(CardData card, LiveBackupCard? backup)
    {
        if (_cardIcon is not null) StartCoroutine(_cardIcon.CoSetUp(card.masterCardId, card.isBreak));
        var before = backup ?? new LiveBackupCard();
        if (card.albumData is { } album)
            _cardFanRank?.SetUp(before.album.isRankMax, before.album.rank, before.album.fan, album.isRankMax, album.rank, album.fan,
                FanThreshold(card.master?.rank_growth_type ?? 0));
        if (card.charaData is { } chara)
            _charaFanRank?.SetUp(before.chara.isRankMax, before.chara.rank, before.chara.fan, chara.isRankMax, chara.rank, chara.fan,
                FanThreshold(chara.master?.rank_growth_type ?? 0));
        if (card.bandData is { } band)
            _bandFanRank?.SetUp(before.band.isRankMax, before.band.rank, before.band.fan, band.isRankMax, band.rank, band.fan,
                FanThreshold(band.master?.rank_growth_type ?? 0));
    }

    /// <summary>The three gauges run side by side, without the experience gauge's first pause.</summary>
    public void PlayFanGaugeUp()
    {
        _cardFanRank?.Play(0, null);
        _charaFanRank?.Play(0, null);
        _bandFanRank?.Play(0, null);
    }

    public void ShowImmidiateEndValue()
    {
        _cardFanRank?.ShowImmidiateEndValue();
        _charaFanRank?.ShowImmidiateEndValue();
        _bandFanRank?.ShowImmidiateEndValue();
    }
}
