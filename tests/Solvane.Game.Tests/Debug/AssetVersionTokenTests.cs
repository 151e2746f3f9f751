#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug;

namespace Solvane.Game.Tests.Debug;

public sealed class AssetVersionTokenTests
{
    [Theory]
    [InlineData("0", true)]
    [InlineData("1.0.12", true)]
    [InlineData("v2_rc-1", true)]
    [InlineData("..", false)]
    [InlineData("1..2", false)]
    [InlineData("../etc", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("1.0 ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("１", false)]
    [InlineData("1.0\n", false)]
    public void Only_a_version_token_is_taken(string? text, bool expected) => Assert.Equal(expected, AssetVersionToken.IsValid(text));
}
#endif
