using System.Collections;
using System.Runtime.CompilerServices;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>
/// A card's narrow picture for list tiles. While a picture loads the blank image (when the template has
/// one) stands in its place. The list form takes the picture from the album's texture cache, which keeps
/// the bundle: the widget neither records nor gives it back.
/// </summary>
public sealed class UICardSlenderImage : UIAssetbundleBase
{
    public UITexture? _cardImage;
    public UITexture? _blankImage;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        _cardImage ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        ShowBlank();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        yield return CoLoadOwnTexture(card.SlenderImageName(isBreak), Show);
    }

    public IEnumerator CoSetUpList(long masterCardId, bool isBreak)
    {
        _cardImage ??= GetComponent<UITexture>();
        ShowBlank();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card || CardAssetManager.Instance is not { } cache) yield break;
        yield return cache.CoGetAsset(ListName(card, isBreak), Show);
    }

    /// <summary>
    /// Shows the list picture at once when the cache already holds it and says so; otherwise changes nothing,
    /// and the caller runs <see cref="CoSetUpList"/>. A recycled list cell then makes no routine of its own.
    /// </summary>
    public bool TrySetUpListNow(long masterCardId, bool isBreak)
    {
        _cardImage ??= GetComponent<UITexture>();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card || CardAssetManager.ExistingInstance is not { } cache
            || !cache.TryGetLoaded(ListName(card, isBreak), out var texture)) return false;
        Show(texture);
        return true;
    }

    /// <summary>The picture names of each master card, made once: a recycling list asks for them again and again.</summary>
    private static readonly ConditionalWeakTable<MasterData.MasterCard, string[]> ListNames = new();

    private static string ListName(MasterData.MasterCard card, bool isBreak)
    {
        if (!ListNames.TryGetValue(card, out var names))
        {
            names = [card.SlenderImageName(false), card.SlenderImageName(true)];
            ListNames.AddOrUpdate(card, names);
        }
        return names[isBreak ? 1 : 0];
    }

    /// <summary>The blank image in the picture's place (when the template has one), as while a picture loads.</summary>
    public void ShowBlank()
    {
        if (!_blankImage.IsAlive()) return;
        _blankImage.enabled = true;
        if (_cardImage.IsAlive() && !ReferenceEquals(_cardImage, _blankImage)) _cardImage.enabled = false;
    }

    private void Show(Texture? texture)
    {
        if (!_cardImage.IsAlive()) return;
        _cardImage.mainTexture = texture;
        _cardImage.enabled = true;
        if (_blankImage.IsAlive() && !ReferenceEquals(_cardImage, _blankImage)) _blankImage.enabled = false;
    }
}
