/*
 * The numbers are GuideLine's scale factors, so Thin draws 5 thick.
 */
namespace Solvane.Game.Ui.Widgets;

public enum GuideLineWeight
{
    Thin = 1,
    Normal = 2,
    Bold = 3,
}
