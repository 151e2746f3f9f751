using System.Collections;
using GameData;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// One deck member on the home screen: the picture, the voice binder the screen owns and the tap that
/// silences the others and plays the member's home line.
/// </summary>
public abstract class HomeCardView : Behaviour
{
    public const string HOME_VOICE_CUE = "VC_HOME";

    public UITexture? _charaTexture;
    internal UILabel? _nameLabel;

    private CpkSoundBinder? _voiceBinder;
    private Action? _onClick;
    private CardData? _cardData;

    public CardData? cardData => _cardData;

    public IEnumerator CoSetUp(CardData cardData, CpkSoundBinder? binder, Action? onClickChara)
    {
        _voiceBinder = binder;
        _onClick = onClickChara;
        _cardData = cardData;
        if (_nameLabel is not null) _nameLabel.text = cardData.masterChara?.name_jpn ?? "";
        yield return HomeCardPicture.CoLoad(_charaTexture, cardData);
        if (_charaTexture is not null) UIEventListener.Get(_charaTexture.gameObject).onClick = _ => OnTap();
    }

    public void OnTap()
    {
        _onClick?.Invoke();
        if (_voiceBinder is null)
        {
            Log.Info($"home: {_cardData?.masterChara?.name_jpn ?? "a member"} has no voice bound");
            return;
        }
        _voiceBinder.Play(HOME_VOICE_CUE);
    }

    public void StopVoice() => _voiceBinder?.Stop();
}
