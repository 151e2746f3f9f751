/*
 * Member names are data: GuideLine formats them into names like Common_Line_Dotted.
 */
namespace Solvane.Game.Ui.Widgets;

public enum GuideLineForm
{
    Simple = 0,
    Dotted = 1,
    Dashed = 2,
    OneDotChain = 3,
    TwoDotChain = 4,
}
