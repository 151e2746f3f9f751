#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>The selector's screen: server buttons, the asset version field and the switches with their checks.</summary>
public static class ServerSelectorContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ServerSelector));
        var s = root.AddComponent<ServerSelector>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, UiBuild.Navy);
        var title = UiBuild.Label(root.transform, "Title", new(0, 270, 800, 56), 2, "サーバー選択", 36, Color.white);
        title.effectStyle = UILabelEffect.Outline;
        title.effectColor = UiBuild.Pink;

        Caption(root.transform, "ServerCaption", "接続先", 200);
        var servers = new (string Name, Action Click)[]
        {
            ("DEV", s.OnClickDevButton), ("STG", s.OnClickStgButton), ("STG2", s.OnClickStg2Button),
            ("STG3", s.OnClickStg3Button), ("SANDBOX", s.OnClickSandboxButton),
        };
        for (var i = 0; i < servers.Length; i++)
            StartupLook.Button(root.transform, servers[i].Name, servers[i].Name, -330 + i * 186, 200, 172, false, servers[i].Click);

        Caption(root.transform, "AssetCaption", "アセット", 110);
        var field = UiBuild.Shape(root.transform, "AssetInput", new(-210, 110, 300, 56), 2, UiBuild.OffWhite);
        var collider = field.gameObject.AddComponent<BoxCollider>();
        collider.size = new Vector3(300, 56, 0);
        var input = field.gameObject.AddComponent<UIInput>();
        input.label = UiBuild.Label(field.transform, "Label", new(0, 0, 270, 44), 3, string.Empty, 24, UiBuild.Navy, UILabelAlignment.Left);
        input.label.supportEncoding = false;
        input.characterLimit = 32;
        input.onSubmit.Add(s.OnEnterAssetInputField);
        s._assetInput = input;
        StartupLook.Button(root.transform, "AssetCommit", "決定", 30, 110, 140, false, s.OnEnterAssetInputField);
        s._versionButton = Switch(root.transform, "NowVersion", "現在の版を使う", 280, 110, 320, s.OnNowVersionUseButton,
            out s._onNowVersionCheckTexture, out s._offNowVersionCheckTexture);
        s._versionLabel = UiBuild.Label(root.transform, "Version", new(-210, 62, 300, 28), 2, string.Empty, 20, UiBuild.Gold, UILabelAlignment.Left);

        s._updateButton = Switch(root.transform, "Update", "アセットを強制更新", -190, -10, 340, s.OnUpdateButton, out s._onCheckTexture, out s._offCheckTexture);
        s._userDeleteButton = Switch(root.transform, "UserDelete", "ユーザー削除", 190, -10, 340, s.OnUserDeleteButton,
            out s._onUserDeleteCheckTexture, out s._offUserDeleteCheckTexture);
        s._tutorialClearButton = Switch(root.transform, "TutorialClear", "チュートリアルクリア", -190, -90, 340, s.OnTutorialClearButton,
            out s._onTutorialClearCheckTexture, out s._offTutorialClearCheckTexture);
        Switch(root.transform, "S3", "第二コンテンツホスト", 190, -90, 340, s.OnS3ConnectionButton, out s._onS3CheckTexture, out s._offS3CheckTexture);
        Switch(root.transform, "MasterApi", "マスターをAPIで取得", -190, -170, 340, s.OnMasterApiButton,
            out s._onMasterApiCheckTexture, out s._offMasterApiCheckTexture);

        StartupLook.Button(root.transform, "Next", "次へ", 0, -260, 280, true, s.OnClickNextButton);
    }

    private static void Caption(Transform parent, string name, string text, float y) =>
        UiBuild.Label(parent, name, new(-480, y, 120, 40), 2, text, 24, UiBuild.Gold, UILabelAlignment.Left);

    /// <summary>A switch button with its two check pictures: a pink box when on, a hollow slate box when off.</summary>
    private static GameObject Switch(Transform parent, string name, string caption, float x, float y, int width, Action onClick, out GameObject? on, out GameObject? off)
    {
        var button = StartupLook.Button(parent, name, "", x, y, width, false, onClick);
        var label = UiBuild.Label(button.transform, "Caption", new(20, 0, width - 80, 44), 16, caption, 22, Color.white, UILabelAlignment.Left);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = UiBuild.Navy;
        var boxX = -width / 2f + 34;
        var offBox = UiBuild.Shape(button.transform, "CheckOff", new(boxX, 0, 30, 30), 16, UiBuild.OffWhite);
        UiBuild.Shape(offBox.transform, "Hole", new(0, 0, 22, 22), 17, UiBuild.Slate);
        var onBox = UiBuild.Shape(button.transform, "CheckOn", new(boxX, 0, 30, 30), 16, UiBuild.OffWhite);
        UiBuild.Shape(onBox.transform, "Mark", new(0, 0, 20, 20), 17, UiBuild.Pink);
        onBox.gameObject.SetActive(false);
        on = onBox.gameObject;
        off = offBox.gameObject;
        return button;
    }
}
#endif
