using Solvane.Game.App.Scene;

namespace Solvane.Game.Tests.App.Scene;

public sealed class BackgroundGlowTests
{
    [Theory]
    [InlineData(0f, 255)]
    [InlineData(0.5f, 255)]
    [InlineData(1f, 0)]
    public void The_glow_is_full_under_the_header_and_gone_at_its_bottom(float depth, int alpha) =>
        Assert.Equal(alpha, BackgroundSceneContent.GlowAlpha(depth));

    [Fact]
    public void The_glow_fades_without_a_hard_edge()
    {
        // the old glow stopped in one step from full to nothing, a line across every list under it
        const int rows = 480;
        var previous = BackgroundSceneContent.GlowAlpha(0);
        for (var row = 1; row <= rows; row++)
        {
            var alpha = BackgroundSceneContent.GlowAlpha(row / (float)rows);
            Assert.InRange(previous - alpha, 0, 4);
            previous = alpha;
        }
    }
}
