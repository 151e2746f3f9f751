/*
 * Lists flip choices; declaration order makes Both (3) equal Horizontally (1) | Vertically (2).
 */
namespace Solvane.Platform;

public enum UIFlip
{
    Nothing,
    Horizontally,
    Vertically,
    Both,
}
