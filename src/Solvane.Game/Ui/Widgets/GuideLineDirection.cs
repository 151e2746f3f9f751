/*
 * Picks GuideLine's axis; its position shifts the line along the other.
 */
namespace Solvane.Game.Ui.Widgets;

public enum GuideLineDirection
{
    Horizonal = 0,
    Virtical = 1,
}
