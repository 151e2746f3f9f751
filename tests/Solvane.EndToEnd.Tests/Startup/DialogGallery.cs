using GameData;
using Solvane.Game;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The window session of the dialog gallery (a child process of its test, as every window but one): the real
/// game against a running server, shown past the caution screen, then every case over the title, one every
/// <see cref="CaseFrames"/> frames, captured at the end of each. It prints the frame the first case began on.
/// </summary>
public static class DialogGallery
{
    public const string Verb = "dialog-gallery";

    /// <summary>Frames each case stays up; the host captures every this many frames.</summary>
    public const int CaseFrames = 40;

    private const string Short = "通信エラーが発生しました。";
    private const string Long = "通信エラーが発生しました。\n電波の良い場所で、もう一度お試しください。\n\n" +
        "それでも解決しない場合は、お問い合わせ窓口までご連絡ください。エラーコード：0123-4567-89AB-CDEF";

    private static void Common(CommonDialog.Buttontype buttons, string? text, DialogButtonType one, string? heading = null) =>
        CommonDialog.OpenLarge(buttons, text, DialogButtonType.No, DialogButtonType.Yes, one, heading, heading is null ? null : text,
            null, null, null, null, null, null, null);

    private static void Error(ErrorDialog.Buttontype buttons, string text, DialogButtonType one = DialogButtonType.Retry) =>
        ErrorDialog.OpenLarge(buttons, text, DialogButtonType.No, DialogButtonType.Yes, one, null, null,
            null, null, null, null, null, null, false);

    /// <summary>Every case: its name and what it opens over the title.</summary>
    public static readonly (string Name, Action Open)[] Cases =
    [
        ("common-one-short", () => Common(CommonDialog.Buttontype.One, "データを保存しました。", DialogButtonType.Ok)),
        ("common-one-close-refusal", () => Common(CommonDialog.Buttontype.One, AppTermsDialog.RefusalText, DialogButtonType.Close)),
        ("common-two-short", () => Common(CommonDialog.Buttontype.Two, "タイトルに戻りますか？", DialogButtonType.Ok)),
        ("common-two-long", () => Common(CommonDialog.Buttontype.Two, Long, DialogButtonType.Ok)),
        ("common-heading-long", () => Common(CommonDialog.Buttontype.One, Long, DialogButtonType.Ok, TitleScene.AccountLostHeading)),
        ("common-none", () => Common(CommonDialog.Buttontype.None, "しばらくお待ちください…", DialogButtonType.Ok)),
        ("error-one-short", () => Error(ErrorDialog.Buttontype.One, Short)),
        ("error-two-long", () => Error(ErrorDialog.Buttontype.Two, Long)),
        ("error-over-common", () =>
        {
            Common(CommonDialog.Buttontype.Two, "下にある確認のダイアログです。", DialogButtonType.Ok);
            Error(ErrorDialog.Buttontype.Two, Long);
        }),
        ("terms", () => AppTermsDialog.OpenDialog(null)),
        ("common-over-terms", () =>
        {
            AppTermsDialog.OpenDialog(null);
            Common(CommonDialog.Buttontype.One, AppTermsDialog.RefusalText, DialogButtonType.Close);
        }),
        ("terms-page", () => WebViewDialog.OpenDialog(AppTermsDialog.TermsTitle, WebViewUrl.TERMS_OF_SERVICE, null)),
        ("maintenance", () => MaintenanceDialog.Open(MaintenanceText.Title, "ただいまメンテナンス中です。\n\n終了予定：12月28日 15:00\n\nご迷惑をおかけいたしますが、しばらくお待ちください。")),
        ("invalid-device", InvalidDeviceDialog.Open),
        ("ban-user", BanUserDialog.Open),
        ("version-error", () => VersionErrorDialog.Open(VersionErrorDialog.Text)),
    ];

    private static readonly SceneName[] DialogScenes =
    [
        SceneName.ErrorDialog, SceneName.CommonDialog, SceneName.WebViewDialog, SceneName.AppTermsDialog, SceneName.MaintenanceDialog,
        SceneName.InvalidDeviceDialog, SceneName.BanUserDialog, SceneName.VersionErrorDialog,
    ];

    /// <summary>Steps through the cases once the title is up, one every <see cref="CaseFrames"/> frames.</summary>
    private sealed class GalleryDriver : Behaviour
    {
        public int StartFrame = -1;
        public int Shown = -1;
        public string? Failure;

        protected override void Update()
        {
            if (StartFrame < 0)
            {
                // Past the caution screen to the title proper, then begin on a case boundary, so that each
                // capture falls at the end of one case.
                var title = GameObject.FindFirstObjectByType<TitleScene>();
                if (title?.phase == TitleScene.Phase.LoadEnd) title.OnTouchTitleWarningScreen();
                if (title?.phase != TitleScene.Phase.Wait || Time.frameCount % CaseFrames != 1) return;
                StartFrame = Time.frameCount;
            }
            var index = (Time.frameCount - StartFrame) / CaseFrames;
            if (index == Shown) return;
            try
            {
                foreach (var scene in DialogScenes) AppSceneManager.Instance.DeleteScene(scene);
                // A removed dialog leaves its dim filter behind; each case starts on the bare title.
                if (UIManager.ExistingInstance is { _dialogFilter: { } filter } ui)
                {
                    ui.ClearDialogFilterTween();
                    filter.alpha = 0f;
                    filter.gameObject.SetActive(false);
                }
                if (index >= Cases.Length)
                {
                    Application.Quit();
                    return;
                }
                Shown = index;
                Cases[index].Open();
            }
            catch (Exception ex)
            {
                Failure = $"{(index < Cases.Length ? Cases[index].Name : "end")}: {ex}";
                Application.Quit(1);
            }
        }
    }

    /// <summary>Runs the gallery in a window; the exit code is the host's, or 1 when a case failed.</summary>
    public static int Run(string data, string resources, string captures, string server)
    {
        GalleryDriver? driver = null;
        var code = MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = 21, Catalogue = GameSceneCatalogue.Create(), ResourcesRoot = resources },
            new RunOptions { Frames = 60 * 120, CaptureDirectory = captures, CaptureEvery = CaseFrames },
            engine =>
            {
                PlayerPrefsInfo.ReloadAll();
                engine.Options.ReleaseRoads = true;
                GameSceneCatalogue.Start(engine, new Uri(server));
                var host = new GameObject("DialogGallery");
                GameObject.DontDestroyOnLoad(host);
                driver = host.AddComponent<GalleryDriver>();
            });
        if (driver?.Failure is { } failure) Console.Error.WriteLine(failure);
        Console.WriteLine($"start-frame {driver?.StartFrame ?? -1}");
        return driver?.Failure is null ? code : 1;
    }
}
