/*
 * Holds one dot's state and shows it by sprite name; ScenarioPanelPager turns on the dot of the
 * centred panel and turns the others off.
 */
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>A page dot of the story menus' panel pagers.</summary>
public sealed class ScenerioDotClass : Behaviour
{
    public const string OnSprite = "Icon_Page_ON";
    public const string OffSprite = "Icon_Page_OFF";

    public UISprite? dotSprite;

    public bool isOn { get; private set; }

    public void OnDot() => Set(true);

    public void OffDot() => Set(false);

    private void Set(bool on)
    {
        isOn = on;
        // The state is already stored, so isOn is right even without a sprite.
        if (dotSprite is null) return;
        dotSprite.spriteName = on ? OnSprite : OffSprite;
    }
}
