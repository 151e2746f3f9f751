using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.TapEffect;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The objects of the boot scene, which stays for the whole run: the boot routine, the host objects of the
/// run-long managers, the cameras of every interface layer, the dim filter, the fade, the touch shield and
/// the debug labels, and the tap effect. The catalogue puts each part on its layer.
/// </summary>
public static class BootSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BootScene));
        root.AddComponent<BootScene>();

        var managers = UiBuild.Child(root.transform, "Managers");
        managers.AddComponent<UserDataManager>();
        managers.AddComponent<MasterDataManager>();
        managers.AddComponent<ShareDataManager>();
        managers.AddComponent<AssetManager>();
        managers.AddComponent<SoundManager>();
        managers.AddComponent<CardAssetManager>();

        var uiObject = UiBuild.Child(root.transform, nameof(UIManager));
        var ui = uiObject.AddComponent<UIManager>();

        var cameras = UiBuild.Child(root.transform, "Cameras");
        UiLayers.MakeCamera(cameras.transform, "ScreenCamera", UiLayers.Screen).isMainCamera = true;
        ui._dialogCamera = UiLayers.MakeCamera(cameras.transform, "DialogCamera", UiLayers.Dialog).gameObject;
        var fadeCamera = UiLayers.MakeCamera(cameras.transform, "FadeCamera", UiLayers.Fade).gameObject;
        fadeCamera.SetActive(false);
        ui._touchShieldCameta = UiLayers.MakeCamera(cameras.transform, "TouchShieldCamera", UiLayers.TouchShield).gameObject;
        ui._touchShieldCameta.SetActive(false);
        UiLayers.MakeCamera(cameras.transform, "ErrorCamera", UiLayers.Error);
        UiLayers.MakeCamera(cameras.transform, "TapEffectCamera", UiLayers.TapEffect);

        // The dim filter sits under the dialogs, in the dialog layer.
        var filterPanel = UiBuild.Child(uiObject.transform, "DialogFilter");
        filterPanel.AddComponent<UIPanel>().depth = -100;
        var filter = UiBuild.Widget<UITexture>(filterPanel.transform, "Filter", UiRect.FullScreen, 0);
        filter.color = Color.black.WithAlpha(0);
        filter.gameObject.SetActive(false);
        ui._dialogFilter = filter;

        var fadeObject = UiBuild.Child(uiObject.transform, "Fade");
        var fade = fadeObject.AddComponent<FadeController>();
        fade._texture = UiBuild.Widget<UITexture>(fadeObject.transform, "FadeTexture", UiRect.FullScreen, 0);
        fade._camera = fadeCamera;
        ui._fade = fade;

        var shield = UiBuild.Child(uiObject.transform, "TouchShield");
        UiBuild.ScreenCollider(shield.transform, "Collider", 0);
        shield.SetActive(false);
        ui._touchShield = shield;

        var headerRoot = UiBuild.Child(uiObject.transform, "HeaderRoot");
        var footerRoot = UiBuild.Child(uiObject.transform, "FooterRoot");
        headerRoot.AddComponent<UIPanel>().depth = 50;
        footerRoot.AddComponent<UIPanel>().depth = 50;
        ui._headerRoot = headerRoot.transform;
        ui._footerRoot = footerRoot.transform;
        ui._headerTemplate = HeaderTemplate.Build(headerRoot.transform);
        ui._footerTemplate = FooterTemplate.Build(footerRoot.transform);

        TapEffectTemplate.Build(root.transform);

        var debug = UiBuild.Child(uiObject.transform, "Debug", -560, -300);
        ui._debugRoot = debug;
        ui._domainLabel = UiBuild.Label(debug.transform, "Domain", new(200, 40, 400, 20), 0, "", 16, UiBuild.Gold, UILabelAlignment.Left);
        ui._userIdLabel = UiBuild.Label(debug.transform, "UserId", new(200, 20, 400, 20), 0, "", 16, UiBuild.Gold, UILabelAlignment.Left);
        ui._playerCodeLabel = UiBuild.Label(debug.transform, "PlayerCode", new(200, 0, 400, 20), 0, "", 16, UiBuild.Gold, UILabelAlignment.Left);
#if SOLVANE_DEBUG_TOOLS
        Debug.DebugToolsContent.Build(debug.transform);
#endif
    }
}
