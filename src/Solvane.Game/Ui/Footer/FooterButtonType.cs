namespace Solvane.Game.Ui.Footer;

/// <summary>The footer's tabs, in their order on the bar.</summary>
public enum FooterButtonType
{
    Home = 0,
    Live = 1,
    Story = 2,
    Band = 3,
    Card = 4,
    Gacha = 5,
    Menu = 6,
}
