namespace Solvane.Game.Account.Takeover;

/// <summary>The seven takeover dialogs' layouts, one builder each.</summary>
public static class TakeoverDialogContent
{
    public const string PUBLISH_TEXT = "引き継ぎコードを発行すると、別の端末へ\nこのアカウントのデータを引き継ぐことができます。\n\nコードは他の人に教えないでください。";
    public const string PUBLISH_CHECK_TEXT = "引き継ぎコードを発行しますか？\n\n発行すると、以前に発行したコードは使えなくなります。";
    public const string PUBLISHED_TEXT = "新しい端末のタイトル画面の「データ引き継ぎ」から\nプレイヤーIDと引き継ぎコードを入力してください。";
    public const string INFO_TEXT = "以前の端末で発行したプレイヤーIDと\n引き継ぎコードを入力すると、\nデータをこの端末に引き継ぐことができます。";
    public const string CHECK_TEXT = "このアカウントをこの端末に引き継ぎますか？\n以前の端末ではプレイできなくなります。";
    public const string FINISH_TEXT = "データの引き継ぎが完了しました。\nタイトル画面に戻ります。";
    public const string PLAYER_ID = "プレイヤーID";
    public const string CODE = "引き継ぎコード";
    public const string LIMITED = "有効期限";

    public static void BuildPublish(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishDialog>(TakeoverLook.TITLE_PUBLISH);
        TakeoverLook.Text(p, PUBLISH_TEXT, 40, 220);
        TakeoverLook.Button(p, "発行する", d.OnCodePublishButton);
    }

    public static void BuildPublishCheck(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishCheckDialog>(TakeoverLook.TITLE_PUBLISH);
        TakeoverLook.Text(p, PUBLISH_CHECK_TEXT, 40, 200);
        TakeoverLook.Buttons(p, "閉じる", d.OnClose, "発行する", d.OnPublish);
    }

    public static void BuildPublished(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverCodePublishedDialog>(TakeoverLook.TITLE_PUBLISH);
        d._playerId = TakeoverLook.Value(p, "PlayerId", PLAYER_ID, 124);
        d._takeoverCode = TakeoverLook.Value(p, "TakeoverCode", CODE, 30);
        d._limited = TakeoverLook.Value(p, "Limited", LIMITED, -64);
        d._limited.fontSize = 28;
        TakeoverLook.Text(p, PUBLISHED_TEXT, -126, 56).fontSize = 18;
        TakeoverLook.Button(p, "閉じる", d.OnCloseButton, main: false);
    }

    public static void BuildInfo(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecInfoDialog>(TakeoverLook.TITLE_TAKEOVER);
        TakeoverLook.Text(p, INFO_TEXT, 40, 200);
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "入力へ進む", d.OnClickExecButton);
    }

    public static void BuildInput(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecInputDialog>(TakeoverLook.TITLE_TAKEOVER);
        d._playerIdInput = TakeoverLook.Field(p, "PlayerIdInput", PLAYER_ID, 80, TakeoverExecInputDialog.INPUT_LIMIT, digitsOnly: true);
        d._takeoverCodeInput = TakeoverLook.Field(p, "TakeoverCodeInput", CODE, -10, TakeoverExecInputDialog.INPUT_LIMIT, digitsOnly: false);
        d._takeoverCodeInput.onSubmit.Add(d.OnClickOkButton);
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "OK", d.OnClickOkButton);
    }

    public static void BuildCheck(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecCheckDialog>(TakeoverLook.TITLE_TAKEOVER);
        d._playerNameLabel = TakeoverLook.Value(p, "PlayerName", "プレイヤー名", 110);
        d._playerRankLabel = TakeoverLook.Value(p, "PlayerRank", "ランク", 14);
        TakeoverLook.Text(p, CHECK_TEXT, -84, 70).fontSize = 20;
        TakeoverLook.Buttons(p, "閉じる", d.OnClickCloseButton, "OK", d.OnClickOkButton);
    }

    public static void BuildFinish(Solvane.Platform.Scene scene)
    {
        var (d, p) = TakeoverLook.Root<TakeoverExecFinishDialog>(TakeoverLook.TITLE_TAKEOVER);
        TakeoverLook.Text(p, FINISH_TEXT, 40, 200);
        TakeoverLook.Button(p, "OK", d.OnClickOkButton);
    }
}
