/*
 * Adds the suspension notice as its own scene without a fade, then enables touch right after the
 * call, without waiting for the addition to complete.
 */
using R3;
using Solvane.Game.App.Scene;

namespace Solvane.Game.Account.Startup;

/// <summary>The notice for a suspended account; no button.</summary>
public sealed class BanUserDialog : SceneStartUp
{
    public const string Title = "アカウントの利用停止";
    public const string Text = "このアカウントは利用規約に基づき\nご利用を停止させていただいております。\n\n詳しくはお問い合わせ窓口までご連絡ください。";

    public static void Open()
    {
        AppSceneManager.Instance.AddScene(SceneName.BanUserDialog, SceneFadeType.None, false, null).Subscribe();
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }
}
