/*
 * Shows what a live's fans did for the played deck, pairing each deck position with a card view
 * and a snapshot from before the live. SetUp has to come first, since it fills the list of views
 * in use that the other methods walk. PlayGaugeUpAnimation then starts the gauges, isPlaying tells
 * whether one still runs, and ShowImmidiateEndValue jumps to the end values.
 */
using System.Globalization;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>The card growth page: the fans the live earned (with a bonus rate above 1) and one card view per deck position.</summary>
public sealed class LiveResultCardGrowthView : LiveResultPage
{
    public UILabel? _rewardFanNumber;
    public GameObject? _bonusDisp;
    public UILabel? _bonusNumber;
    public List<LiveResultCardView> _cardViews = new();

    private readonly List<LiveResultCardView> _shown = new();

    public bool isPlaying
    {
        get
        {
            foreach (var view in _shown)
                if (view.isPlaying) return true;
            return false;
        }
    }

    public IReadOnlyList<LiveResultCardView> shownViews => _shown;

    public void SetUp(LiveResultScene.SceneParam param)
    {
        var reward = param.response?.user_reward;
        if (_rewardFanNumber is not null) _rewardFanNumber.text = (reward?.reward_fan ?? 0).ToString(CultureInfo.InvariantCulture);
        // A missing answer counts as rate 1, which hides the bonus; a rate of 1.2 shows it.
        var rate = reward?.bonus_rate ?? 1;
        _bonusDisp?.SetActive(rate > 1.0f);
        if (_bonusNumber is not null) _bonusNumber.text = LiveResultUserGrowthView.BonusRateText(rate);
        var slots = param.setupData?.playerDeck?.cardInfo ?? [];
        var backups = param.setupData?.backup?.cards ?? [];
        _shown.Clear();
        for (var i = 0; i < _cardViews.Count; i++)
        {
            var card = i < slots.Count ? slots[i] : null;
            _cardViews[i].gameObject.SetActive(card is not null);
            if (card is null) continue;
            // Card and snapshot are matched by index, so both lists must keep deck order; without
            // a snapshot the view starts from a default one.
            _cardViews[i].SetUp(card, i < backups.Count ? backups[i] : null);
            _shown.Add(_cardViews[i]);
        }
    }

    public void PlayGaugeUpAnimation()
    {
        foreach (var view in _shown) view.PlayFanGaugeUp();
    }

    public void ShowImmidiateEndValue()
    {
        foreach (var view in _shown) view.ShowImmidiateEndValue();
    }
}
