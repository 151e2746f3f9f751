/*
 * Lets the test classes that name this collection share one ReducedPackFixture, so they do not
 * build a pack each.
 */
namespace Solvane.Content.Tests;

[CollectionDefinition(Name)]
public sealed class PackCollection : ICollectionFixture<ReducedPackFixture>
{
    public const string Name = "reduced pack";
}
