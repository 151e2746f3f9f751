/*
 * Loads the picture of one card's character and fades it in and out through tween groups. SetUp
 * either hides the picture or starts the coroutine that loads it; Show and Hide only play
 * animations.
 */
using System.Collections;
using Solvane.Game.App.Master;
using Solvane.Game.Card;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>The pictured card's character; an empty leader slot or a card the master data lacks shows no picture.</summary>
public sealed class UserProfileCharaImg : Behaviour
{
    /// <summary>
    /// The values are positions in the tween player's group list, so both must keep the same order.
    /// </summary>
    public enum AnimationType
    {
        In = 0,
        Wait = 1,
        Out = 2,
    }

    public UICardCharacter? _charaImg;
    public TweenGroupPlayer? _tweenGroupPlayer;

    public void SetUp(long masterCardId, bool isBreak)
    {
        if (_charaImg is null) return;
        // Missing master data counts as an unknown card, and no load is started.
        if (masterCardId == 0 || MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is null)
        {
            _charaImg.gameObject.SetActive(false);
            return;
        }
        StartCoroutine(CoSetUp(_charaImg, masterCardId, isBreak));
    }

    private static IEnumerator CoSetUp(UICardCharacter picture, long masterCardId, bool isBreak)
    {
        yield return picture.CoSetUp(false, masterCardId, isBreak);
    }

    public void Show() => _tweenGroupPlayer?.Play((int)AnimationType.In, null);

    public void Hide() => _tweenGroupPlayer?.Play((int)AnimationType.Out, null);
}
