using GameData;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Protocol.Records;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The chain of login bonuses above the home: the daily and total, premium, campaign and time bonuses are
/// asked for in turn and a bonus screen opens only for an answer whose <c>exist_item</c> is 1; its next button
/// goes on at the following kind. The end runs the home's first-visit help, then the notice page once
/// between two returns to the title, then the premium-rank reset notice.
/// </summary>
public static class HomeLoginBonusChain
{
    public const int DailyAndTotal = 1;
    public const int Premium = 2;
    public const int Campaign = 3;
    public const int TimeBonus = 4;

    /// <summary>The answer meaning "there is a bonus to show"; every other value means nothing.</summary>
    public const int ExistItem = 1;

    /// <summary>
    /// Runs the chain from <paramref name="step"/>. <paramref name="onDelete"/> is the calling bonus screen's
    /// close (none from the home): handed to the next screen, or run at the end, which then fetches the
    /// condition and badges first.
    /// </summary>
    public static void Run(int step, Behaviour host, Action? onDelete)
    {
        var api = HttpApi.Instance;
        switch (step)
        {
            case DailyAndTotal:
                api.LoginBonusDailyAndTotal(answer => OnDailyAndTotal(answer, host, onDelete));
                break;
            case Premium:
                api.LoginBonusPremium(answer =>
                {
                    if (answer.exist_item == ExistItem) HomePremiumLoginBonusScene.Open(answer, onDelete);
                    else Run(Campaign, host, onDelete);
                });
                break;
            case Campaign:
                api.LoginBonusCampaign(answer =>
                {
                    // a bonus without a campaign to show has no page: the chain goes on as for nothing
                    if (answer.exist_item == ExistItem && answer.campaign is { Count: > 0 }) HomeSpecialLoginBonusScene.Open(host, answer, onDelete);
                    else Run(TimeBonus, host, onDelete);
                });
                break;
            case TimeBonus:
                api.LoginBonusTimeBonus(answer =>
                {
                    if (answer.exist_item != ExistItem)
                    {
                        End(onDelete);
                        return;
                    }
                    var (charaId, cardId) = LeaderIdentification(UserDataManager.ExistingInstance?.mainDeck);
                    HomeTimeBonusScene.Open(host, charaId, cardId, answer, onDelete);
                });
                break;
            default:
                End(onDelete);
                break;
        }
    }

    /// <summary>The chain as the home starts it at the end of its preparation: the daily answer of a call already sent.</summary>
    public static void OnDailyAndTotal(LoginBonusDailyAndTotalResponse answer, Behaviour host, Action? onDelete)
    {
        if (!Engine.Current.Options.ShowsLoginBonuses)
        {
            Log.Info("home: this run shows no login bonus screens; nothing opens above the home");
            return;
        }
        if (answer.exist_item != ExistItem)
        {
            Run(Premium, host, onDelete);
            return;
        }
        var (charaId, cardId) = LeaderIdentification(UserDataManager.ExistingInstance?.mainDeck);
        HomeLoginBonusScene.Open(host, charaId, cardId, answer, onDelete);
    }

    /// <summary>
    /// The leader of the main deck as the bonus screens name it: the character's asset name, and the card's
    /// asset name with "_2" when awakened, "_1" otherwise. An empty leader slot names nothing.
    /// </summary>
    public static (string CharaId, string CardId) LeaderIdentification(DeckData? deck)
    {
        var leader = deck?.cardInfo is { Count: > 0 } cards ? cards[0] : null;
        if (leader?.master is not { } card) return ("", "");
        return (leader.masterChara?.asset_name ?? "", card.asset_name + (leader.isBreak ? "_2" : "_1"));
    }

    /// <summary>
    /// The end: a bonus screen was shown (<paramref name="closeCaller"/> set) — it closes, and the condition
    /// and badges are fetched before the help; from the home the help comes at once.
    /// </summary>
    private static void End(Action? closeCaller)
    {
        if (closeCaller is null)
        {
            Help();
            return;
        }
        closeCaller();
        HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.UserGetBadge(Help));
    }

    /// <summary>
    /// The end as the time bonus screen runs it when it closes: the condition and badges are fetched, then the
    /// help, then the notice page with the string table's title and reset text.
    /// </summary>
    public static void EndAfterTimeBonus() =>
        HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.UserGetBadge(() =>
            TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.HomeScene, TimeBonusNotice, null)));

    private static void Help() => TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.HomeScene, Notice, null);

    /// <summary>The notice page once between two returns to the title; a reset reported meanwhile follows it.</summary>
    public static void Notice() => Notice(HomeScene.NoticeTitle, HomeScene.OnResetPremiumRank);

    private static void TimeBonusNotice() => Notice(NetTexts.Get(EStringTable.WEBVIEW_TITLE_01), static () => ResetNotice(NetTexts.Get(EStringTable.PREMIUM_RESET)));

    /// <summary>The reset notice: one button, no heading, no callbacks.</summary>
    public static void ResetNotice(string text) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Large,
            buttonType = CommonDialog.Buttontype.One,
            textMain = text,
            textOne = DialogButtonType.Ok,
        });

    private static void Notice(string title, Action resetNotice)
    {
        var users = UserDataManager.ExistingInstance;
        if (users is null || users.server.WebUpdateFlg) return;
        users.server.WebUpdateFlg = true;
        Action? onClose = null;
        if (users.user.resetPremiumRank)
        {
            users.user.resetPremiumRank = false;
            onClose = resetNotice;
        }
        WebViewDialog.OpenDialog(title, WebViewUrl.INFO, onClose);
    }
}
