using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    /// <summary>The spending-limit check before a medal purchase; the price is the medal product's own decimal text.</summary>
    public void CheckPurchaseLimit(string price, Action<CheckPurchaseLimitResponse>? callback) =>
        CheckLogin(() => Send<CheckPurchaseLimitResponse>(ApiName.payment_chk_limit, TokenParam + "&price=" + IdListText(price, "price"), null,
            answer => callback?.Invoke(answer)));

    public void CheckUserPurCashs(Action<CheckPurcahseResponse>? callback) =>
        CheckLogin(() => Send<CheckPurcahseResponse>(ApiName.user_chk_purchase, TokenParam, null, answer => callback?.Invoke(answer)));
}
