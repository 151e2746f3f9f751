/*
 * Feeds small list texts to CpkVersionList.Parse and compares the entries, in order, as name=hash
 * strings.
 */
using Solvane.Game.App.Asset;

namespace Solvane.Game.Tests.App.Asset;

public sealed class CpkVersionListTests
{
    /// <summary>
    /// Blank lines, lines without a comma and names containing a slash are dropped. The first of
    /// two equal names wins, so A.cpk keeps 1, not 9.
    /// </summary>
    public static TheoryData<string, string[]> Lists => new()
    {
        { "A.cpk,1\nB.cpk,2\n", ["A.cpk=1", "B.cpk=2"] },
        { "A.cpk,1\r\nB.cpk,2\r\n", ["A.cpk=1", "B.cpk=2"] },
        { "\n\nA.cpk,1\n\n", ["A.cpk=1"] },
        { "A.cpk,1\nA.cpk,9\n", ["A.cpk=1"] },
        { "no comma\n../x.cpk,1\nsub/B.cpk,2\nC.cpk,3", ["C.cpk=3"] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Lines_are_read_as_name_and_hash(string text, string[] expected) =>
        Assert.Equal(expected, CpkVersionList.Parse(text).Select(e => $"{e.Name}={e.Hash}"));
}
