using System.Collections;
using GameData;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Property;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// One deck member on the home screen: the picture, the voice binder the screen owns, the tap that silences
/// the others and plays the member's home line, and the long tap that opens the card's detail.
/// </summary>
public abstract class HomeCardView : Behaviour
{
    public const string HomeVoiceCue = "VC_HOME";

    public UIClickListener? _clickListener;
    public UILongTapListener? _longTapListener;
    public HomeScene? _homeScene;
    internal UILabel? _nameLabel;

    private CpkSoundBinder? _voiceBinder;
    private Action? _onClick;
    private CardData? _cardData;

    // the release that ends a long tap is no tap
    private bool _longTapped;

    public CardData? cardData => _cardData;

    public IEnumerator CoSetUp(CardData cardData, CpkSoundBinder? binder, Action? onClickChara)
    {
        _voiceBinder = binder;
        _onClick = onClickChara;
        _cardData = cardData;
        if (_nameLabel is not null) _nameLabel.text = cardData.masterChara?.name_jpn ?? "";
        yield return CoLoadPicture(cardData);
        if (_clickListener is not null) _clickListener.onClick = OnClick;
        if (_longTapListener is not null) _longTapListener.onLongTap = OnLongTap;
    }

    protected abstract IEnumerator CoLoadPicture(CardData card);

    private void OnClick()
    {
        if (_longTapped)
        {
            _longTapped = false;
            return;
        }
        OnTap();
    }

    public void OnTap()
    {
        _onClick?.Invoke();
        if (_voiceBinder is null)
        {
            Log.Info($"home: {_cardData?.masterChara?.name_jpn ?? "a member"} has no voice bound");
            return;
        }
        _voiceBinder.Play(HomeVoiceCue);
    }

    /// <summary>Every voice stops, then the card's detail opens, read-only.</summary>
    public void OnLongTap()
    {
        if (_cardData is null) return;
        _longTapped = true;
        _homeScene?.StopVoice();
        CardPropertyDialog.Open(_cardData, this, null, false, true, false);
    }

    public void StopVoice() => _voiceBinder?.Stop();
}
