using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>
/// A card's full picture, plain or awakened, from the picture's own bundle. The picture keeps its own
/// proportions: it fills the height of the box its screen laid out and is centred in it (narrower than a
/// landscape box, as the art is upright), never stretched.
/// </summary>
public sealed class UICardImage : UIAssetbundleBase
{
    public UITexture? _cardImage;

    /// <summary>The box the screen laid out, kept so that each new picture is fitted to it afresh.</summary>
    private (int Width, int Height)? _box;

    public IEnumerator CoSetUp(long masterCardId, bool isBreak)
    {
        _cardImage ??= GetComponent<UITexture>();
        if (_cardImage is not null) _box ??= (_cardImage.width, _cardImage.height);
        ReleaseAssetBundle();
        if (MasterDataManager.ExistingInstance?.GetCardById(masterCardId) is not { } card) yield break;
        yield return CoLoadOwnTexture(card.CardImageName(isBreak), texture =>
        {
            if (!_cardImage.IsAlive()) return;
            _cardImage.mainTexture = texture;
            if (texture is not null && _box is { } box) (_cardImage.width, _cardImage.height) = Fit(box, texture.width, texture.height);
        });
    }

    /// <summary>The largest size of the picture's proportions that fits the box.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) box, int pictureWidth, int pictureHeight)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || box.Width <= 0 || box.Height <= 0) return box;
        var widthAtFullHeight = (int)MathF.Round(box.Height * (float)pictureWidth / pictureHeight);
        return widthAtFullHeight <= box.Width
            ? (widthAtFullHeight, box.Height)
            : (box.Width, (int)MathF.Round(box.Width * (float)pictureHeight / pictureWidth));
    }
}
