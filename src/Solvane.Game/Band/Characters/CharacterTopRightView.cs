namespace Solvane.Game.Band.Characters;

/// <summary>The character top's right-hand panel: the same slide-in panel as the button panel.</summary>
public sealed class CharacterTopRightView : ButtonInit
{
}
