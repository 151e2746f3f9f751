/*
 * Starts the engine 769 high, one above the 768 limit for sd, and checks that CoInitialize
 * activates the hd variant alone.
 */
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Asset;

public sealed class HdScreenTests() : AssetTestBase(769)
{
    [Fact]
    public void A_screen_769_high_uses_hd()
    {
        host.Served = FakeTransfer.Manifest(("atlas_common", "hd", FakeTransfer.H(1)));
        host.SetList("\n");
        Assert.True(AssetManager.IsHDSize());
        Run(assets.CoInitialize(true));
        Assert.Equal(["hd"], AssetBundleManager.activeVariants);
    }
}
