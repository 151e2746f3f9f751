/*
 * Tells where a PageBlock keeps its content: items for List, otherwise inlines.
 */
namespace Solvane.Platform;

public enum PageBlockKind
{
    Heading = 0,
    Paragraph = 1,
    List = 2,
}
