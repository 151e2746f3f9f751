/*
 * Checks that on a screen 768 high start-up activates the sd variant, using a manifest whose
 * single bundle exists in sd alone.
 */
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Asset;

public sealed class SdScreenTests() : AssetTestBase(768)
{
    [Fact]
    public void A_screen_768_high_uses_sd()
    {
        host.Served = FakeTransfer.Manifest(("atlas_common", "sd", FakeTransfer.H(1)));
        host.SetList("\n");
        Assert.False(AssetManager.IsHDSize());
        Run(assets.CoInitialize(true));
        Assert.Equal(["sd"], AssetBundleManager.activeVariants);
    }
}
