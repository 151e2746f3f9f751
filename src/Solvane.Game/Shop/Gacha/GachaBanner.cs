using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>One banner of the gacha list: the series' banner picture on a button.</summary>
public sealed class GachaBanner : Behaviour
{
    public UITexture? _bannerIcon;
    public UIButton? _bannerButton;

    public void SetUp()
    {
        if (_bannerIcon is not null) _bannerIcon.mainTexture = null;
    }

    /// <summary>Shows the texture; without one the picture stays as it is (the template's).</summary>
    public void SetBannerIcon(Texture? texture)
    {
        if (texture is not null && _bannerIcon is not null) _bannerIcon.mainTexture = texture;
    }

    public void SetBannerOnPush(Action handler) => _bannerButton?.onClick.Add(handler);

    /// <summary>Tints the picture and gives the button that colour in every state.</summary>
    public void SetBannerColor(Color color)
    {
        if (_bannerIcon is not null) _bannerIcon.color = color;
        if (_bannerButton is null) return;
        _bannerButton.defaultColor = color;
        _bannerButton.hover = color;
        _bannerButton.pressed = color;
        _bannerButton.disabledColor = color;
    }
}
