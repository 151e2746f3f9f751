/*
 * Puts up the maintenance notice as an added scene. Open hands the title and text over as the
 * scene's argument, and Initialize writes them into the two labels, which StartupNoticeContent
 * assigns while it builds the objects.
 */
using R3;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The maintenance notice with its period; it has no button and stays until the game is closed.</summary>
public sealed class MaintenanceDialog : SceneStartUp
{
    public sealed class SceneParam
    {
        public string title = string.Empty;
        public string text = string.Empty;
    }

    internal UILabel? _titleLabel;
    internal UILabel? _textLabel;

    public static void Open(string title, string text) =>
        AppSceneManager.Instance.AddScene(SceneName.MaintenanceDialog, SceneFadeType.None, false, new SceneParam { title = title, text = text }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        // With no SceneParam as argument the defaults are empty strings, so both labels go blank.
        var param = Argument as SceneParam ?? new SceneParam();
        if (_titleLabel is not null) _titleLabel.text = param.title;
        if (_textLabel is not null) _textLabel.text = param.text;
    }
}
