/*
 * Checks that recovering stamina costs the fixed number of medals and adds a full bar on top of
 * what is left. The test first lowers the stamina on the server, because a full player gets a
 * different dialog. It then compares the dialog, the client's user data and the server's profile
 * with the values noted beforehand, and opens the dialog again to see its full state.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Server.Handlers.User;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The stamina recovery of a finished player on the headless host against the embedded server: the header's
/// stamina button, the recovery for 10 medals and its result, and the full state right after it.
/// </summary>
[Collection("startup road")]
public sealed class ShopStaminaTests() : StartupRoadTestBase("shop-stamina")
{
    private static UIManager Ui => UIManager.Instance!;

    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    [Fact]
    public void The_header_recovers_stamina_for_ten_medals_and_the_server_keeps_it()
    {
        StartToFinishedHome(seed: 13, deviceModel: "E2E Shop 1");
        ServerPlayer.LowerStamina(Game.Server, 15, c => Until(c, "the stamina read again"));
        var user = UserDataManager.Instance!.user;
        var (stamina, max, medals) = (user.stamina, user.staminaMax, user.medal);
        // States what the rest needs: stamina below the maximum and enough medals. Should the
        // starting values ever change, the message shows them.
        Assert.True(stamina < max && medals >= StaminaRecoverDialog.USE_MEDAL, $"stamina {stamina} of {max}, {medals} medals");

        Ui.header!.staminaDigOpen();
        Until(() => Find<StaminaRecoverDialog>() is { isActiveAndEnabled: true } && Idle, "the stamina dialog");
        var dialog = Find<StaminaRecoverDialog>()!;
        // The recovery is added to the present stamina and isn't capped at the maximum: 15 of 40,
        // for example, would become 55.
        Assert.Equal((stamina + max).ToString(), dialog._maxStamina!.text);
        dialog.OnOKButton();
        Until(() => Find<StaminaRecoveryResultDialog>() is { isActiveAndEnabled: true } && Idle, "the result");
        Assert.Equal((stamina + max, medals - StaminaRecoverDialog.USE_MEDAL), (user.stamina, user.medal));
        Find<StaminaRecoveryResultDialog>()!.OnCloseButton();
        Until(() => Find<StaminaRecoveryResultDialog>() is null && Idle, "the result closed");

        var id = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        var p = Game.Server.Store.Accounts.FindProfile(id)!;
        // Stamina is a function of time on the server, so it is worked out for the clock's present
        // moment instead of being read from a stored field.
        Assert.Equal(stamina + max, UserRules.StaminaNow(p, Game.Server.Context.Clock.GetUtcNow()));
        // Compared as a sum, so it doesn't matter which kind of medal paid.
        Assert.Equal(medals - StaminaRecoverDialog.USE_MEDAL, p.FreeMedal + p.PayMedal);

        Ui.header.staminaDigOpen();
        Until(() => Find<StaminaRecoverDialog>() is { isActiveAndEnabled: true } && Idle, "the dialog again");
        // Stamina now stands at or above the maximum, so the dialog shows its full text in place
        // of a recovered amount.
        Assert.True(Find<StaminaRecoverDialog>()!.isMax);
        Assert.Equal(StaminaRecoverDialog.MaxText, Find<StaminaRecoverDialog>()!._maxStamina!.text);
    }
}
