/*
 * Holds the effect choices for a label; None is the zero default.
 */
namespace Solvane.Platform;

public enum UILabelEffect
{
    None,
    Shadow,
    Outline,
}
