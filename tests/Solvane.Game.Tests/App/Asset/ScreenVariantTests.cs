using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>The screen height picks the atlas variant the start-up download activates.</summary>
public sealed class ScreenVariantTests
{
    [Theory]
    [InlineData(769, true, "hd")]
    [InlineData(768, false, "sd")]
    public void A_screen_above_768_high_uses_hd_and_one_up_to_768_uses_sd(int height, bool hd, string variant)
    {
        using var screen = new Screen(height);
        screen.DownloadsOnly(hd, variant);
    }

    /// <summary>A fresh engine of the given back-buffer height: one a case, as the height is fixed at start.</summary>
    private sealed class Screen(int height) : AssetTestBase(height)
    {
        public void DownloadsOnly(bool hd, string variant)
        {
            host.Served = FakeTransfer.Manifest(("atlas_common", variant, FakeTransfer.H(1)));
            host.SetList("\n");
            Assert.Equal(hd, AssetManager.IsHDSize());
            Run(assets.CoInitialize(true));
            Assert.Equal([variant], AssetBundleManager.activeVariants);
        }
    }
}
