using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The notice that a newer application is needed, with a button to the maker's site.</summary>
public sealed class VersionErrorDialog : SceneStartUp
{
    public const string Title = "アップデートのお知らせ";
    public const string Text = "新しいバージョンのアプリが公開されています。\nお手数ですが、アップデートをお願いいたします。";

    /// <summary>The maker's company web site (a setting of the build).</summary>
    public static string COMPANY_SITE_URL { get; set; } = "https://www.example.com/";

    public sealed class SceneParam
    {
        public string message = string.Empty;
    }

    internal UILabel? _textLabel;

    public static void Open(string message) =>
        AppSceneManager.Instance.AddScene(SceneName.VersionErrorDialog, SceneFadeType.None, false, new SceneParam { message = message }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        if (Argument is SceneParam { message.Length: > 0 } p && _textLabel is not null) _textLabel.text = p.message;
    }

    public void OnClickUpdateButton()
    {
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        Application.OpenURL(COMPANY_SITE_URL);
    }
}
