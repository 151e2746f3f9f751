/*
 * Names the looks UIButton.Apply chooses between; Normal is the zero default.
 */
namespace Solvane.Platform;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
