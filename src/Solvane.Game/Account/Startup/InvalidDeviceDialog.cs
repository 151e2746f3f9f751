using R3;
using Solvane.Game.App.Scene;

namespace Solvane.Game.Account.Startup;

/// <summary>The notice for a device the server does not support; no button.</summary>
public sealed class InvalidDeviceDialog : SceneStartUp
{
    public const string Title = "ご利用の端末について";
    public const string Text = "申し訳ございません。\nお使いの端末は「ソルヴェイン」の\n動作対象外のため、プレイして頂くことができません。";

    public static void Open()
    {
        AppSceneManager.Instance.AddScene(SceneName.InvalidDeviceDialog, SceneFadeType.None, false, null).Subscribe();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }
}
