using System.Collections;
using GameData;
using Solvane.Game.Card;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>A member of deck slots 1 to 3 on a pedestal beside the leader; shadow and pedestal take the card's attribute colour.</summary>
public sealed class HomeCharacterView : HomeCardView
{
    public UICardCharacterWithShadow? _charaTexture;
    public UIPlayTween? _shadowTween;
    public UIPlayTween? _backTween;

    protected override IEnumerator CoLoadPicture(CardData card)
    {
        if (_charaTexture is not null)
        {
            yield return _charaTexture.CoSetUp(card.masterCardId, card.isBreak);
            // the widgets stay off until a picture is there to show
            foreach (var t in new[] { _charaTexture._cardCharacter, _charaTexture._cardCharacterShadow })
                if (t is not null) t.enabled = t.mainTexture is not null;
        }
        var attribute = card.master?.attribute ?? 0;
        foreach (var tween in new[] { _shadowTween, _backTween })
        {
            if (tween is null) continue;
            tween.tweenGroup = attribute;
            tween.resetOnPlay = true;
        }
    }

    public void PlayTweenColor()
    {
        _shadowTween?.Play(true);
        _backTween?.Play(true);
    }
}
