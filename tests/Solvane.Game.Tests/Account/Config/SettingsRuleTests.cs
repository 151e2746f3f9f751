using Solvane.Game.Account.Config;

namespace Solvane.Game.Tests.Account.Config;

/// <summary>The settings dialog's own rules that need no dialog.</summary>
public sealed class SettingsRuleTests
{
    [Theory]
    [InlineData(0.46f, 0.5f)]
    [InlineData(0.44f, 0.4f)]
    [InlineData(0.05f, 0.1f)]  // half a step rounds up
    [InlineData(0.04f, 0f)]
    [InlineData(0.96f, 1f)]
    [InlineData(0.9f, 0.9f)]   // each tenth is the float nearest to it, as a button or the default stores it
    [InlineData(0.7f, 0.7f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void A_dragged_volume_ends_on_the_nearest_tenth(float dragged, float stored) =>
        Assert.Equal(stored, AppSettingController.RoundToTenth(dragged));
}
