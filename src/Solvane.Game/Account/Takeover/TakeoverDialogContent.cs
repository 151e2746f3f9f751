/*
 * Lays out the takeover dialogs in code. Each builder asks TakeoverLook.Root for a new dialog
 * component and its panel, fills the panel by vertical position, and hands the dialog's own
 * methods to the buttons as handlers. Labels and fields that a dialog reads or fills later are
 * stored in its fields here, so a dialog whose builder leaves one out sees null there. The publish
 * dialogs share one title and the takeover dialogs the other.
 */
namespace Solvane.Game.Account.Takeover;

/// <summary>The seven takeover dialogs' layouts, one builder each.</summary>
public static class TakeoverDialogContent
{
    public const string PublishText = "引き継ぎコードを発行すると、別の端末へ\nこのアカウントのデータを引き継ぐことができます。\n\nコードは他の人に教えないでください。";
    public const string PublishCheckText = "引き継ぎコードを発行しますか？\n\n発行すると、以前に発行したコードは使えなくなります。";
    public const string PublishedText = "新しい端末のタイトル画面の「データ引き継ぎ」から\nプレイヤーIDと引き継ぎコードを入力してください。";
    public const string InfoText = "以前の端末で発行したプレイヤーIDと\n引き継ぎコードを入力すると、\nデータをこの端末に引き継ぐことができます。";
    public const string CheckText = "このアカウントをこの端末に引き継ぎますか？\n以前の端末ではプレイできなくなります。";
    public const string FinishText = "データの引き継ぎが完了しました。\nタイトル画面に戻ります。";
    public const string PlayerId = "プレイヤーID";
    public const string Code = "引き継ぎコード";
    public const string Limited = "有効期限";

    public static void BuildPublish(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishDialog>(TakeoverLook.TitlePublish);
        TakeoverLook.Text(p, PublishText, 40, 220);
        TakeoverLook.Button(p, "発行する", d.OnCodePublishButton);
    }

    public static void BuildPublishCheck(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishCheckDialog>(TakeoverLook.TitlePublish);
        TakeoverLook.Text(p, PublishCheckText, 40, 200);
        TakeoverLook.Buttons(p, "閉じる", d.OnClose, "発行する", d.OnPublish);
    }

    public static void BuildPublished(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishedDialog>(TakeoverLook.TitlePublish);
        // Values sit 94 apart: with y as centre, the plate of the first spans 92 to 148 and the
        // caption of the second 50 to 78, so they do not touch. The text below spans -154 to -98,
        // just under the last plate, which ends at -96.
        d._playerId = TakeoverLook.Value(p, "PlayerId", PlayerId, 124);
        d._takeoverCode = TakeoverLook.Value(p, "TakeoverCode", Code, 30);
        d._limited = TakeoverLook.Value(p, "Limited", Limited, -64);
        // Value makes labels at size 40; this one is set smaller after it is built.
        d._limited.fontSize = 28;
        TakeoverLook.Text(p, PublishedText, -126, 56).fontSize = 18;
        // With main false, the lone close button gets the style that Buttons gives its left
        // button.
        TakeoverLook.Button(p, "閉じる", d.OnCloseButton, main: false);
    }

    public static void BuildInfo(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecInfoDialog>(TakeoverLook.TitleTakeover);
        TakeoverLook.Text(p, InfoText, 40, 200);
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "入力へ進む", d.OnClickExecButton);
    }

    public static void BuildInput(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecInputDialog>(TakeoverLook.TitleTakeover);
        d._playerIdInput = TakeoverLook.Field(p, "PlayerIdInput", PlayerId, 80, TakeoverExecInputDialog.InputLimit, digitsOnly: true);
        d._takeoverCodeInput = TakeoverLook.Field(p, "TakeoverCodeInput", Code, -10, TakeoverExecInputDialog.InputLimit, digitsOnly: false);
        // Submitting from the code field runs the same handler as OK, so both ways pass the same
        // FirstPress check.
        d._takeoverCodeInput.onSubmit.Add(d.OnClickOkButton);
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "OK", d.OnClickOkButton);
    }

    public static void BuildCheck(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecCheckDialog>(TakeoverLook.TitleTakeover);
        // These labels stay empty until the dialog's BeforeInitialize writes the name and rank
        // from its argument.
        d._playerNameLabel = TakeoverLook.Value(p, "PlayerName", "プレイヤー名", 110);
        d._playerRankLabel = TakeoverLook.Value(p, "PlayerRank", "ランク", 14);
        TakeoverLook.Text(p, CheckText, -84, 70).fontSize = 20;
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "OK", d.OnClickOkButton);
    }

    public static void BuildFinish(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecFinishDialog>(TakeoverLook.TitleTakeover);
        TakeoverLook.Text(p, FinishText, 40, 200);
        TakeoverLook.Button(p, "OK", d.OnClickOkButton);
    }
}
