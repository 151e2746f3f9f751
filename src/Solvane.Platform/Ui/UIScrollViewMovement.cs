/*
 * Picks a scroll view's axes; Unrestricted lets both directions move.
 */
namespace Solvane.Platform;

public enum UIScrollViewMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
