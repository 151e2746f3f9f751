using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>An item's skill line for templates that carry one: a label and a sprite, set up by nothing.</summary>
public sealed class ItemSkillClass : Behaviour
{
    public UILabel? skillEffect;
    public UISprite? skillItemTex;
}
