using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>
/// The big stage screens behind the lanes with a side's card pictures: the layout with as many slots as
/// the side has cards, leader first. The player's side; <see cref="RivalScreenController"/> shows the rival's.
/// </summary>
public class PlayerScreenController : Behaviour
{
    public GameObject? _layoutOne, _layoutTwo, _layoutThree, _layoutFour;
    public UITexture? _layOneLeader;
    public UITexture? _layTwoLeader, _layTwoSub1;
    public UITexture? _layThreeLeader, _layThreeSub1, _layThreeSub2;
    public UITexture? _layFourLeader, _layFourSub1, _layFourSub2, _layFourSub3;
    public int _lastIndex;

    public void SetUp() => ShowLayout(CardCount());

    /// <summary>Shows the layout of <paramref name="n"/> slots with the side's first <paramref name="n"/> pictures.</summary>
    public void ShowLayout(int n)
    {
        var layouts = new[] { _layoutOne, _layoutTwo, _layoutThree, _layoutFour };
        if (n is < 1 or > 4)
        {
            Log.Error("Deck's count is not between 1 ～ 4");
            return;
        }
        for (var i = 0; i < layouts.Length; i++) layouts[i]?.SetActive(i == n - 1);
        UITexture?[] slots = n switch
        {
            1 => [_layOneLeader],
            2 => [_layTwoLeader, _layTwoSub1],
            3 => [_layThreeLeader, _layThreeSub1, _layThreeSub2],
            _ => [_layFourLeader, _layFourSub1, _layFourSub2, _layFourSub3],
        };
        for (var i = 0; i < slots.Length; i++)
            if (GetTexture(i) is { } tex && slots[i] is { } slot) slot.mainTexture = tex;
    }

    /// <summary>The number of the side's cards shown on its screens.</summary>
    protected virtual int CardCount() => LiveTask.ingameData?.playerCardList.Count(c => !c.isFriend) ?? 0;

    public virtual Texture? GetTexture(int index)
    {
        var data = LiveTask.ingameData;
        if (data is null || index < 0 || index >= data.playerCardList.Count) return null;
        var card = data.playerCardList[index];
        if (card.card?.master is not { } master) return null;
        var dic = IsPlain(master) ? data.playerCharaTexDic : data.playerCharaTexWithBgDic;
        return dic is not null && dic.TryGetValue(card.deckIndex, out var tex) ? tex : null;
    }

    /// <summary>Whether a card shows its picture without background (the lower rarities).</summary>
    protected static bool IsPlain(MasterCard master) => master.Rarity() is Rarity.N or Rarity.R;
}
