using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;

namespace Solvane.Game.Account.Startup;

/// <summary>The server client's return to the title, through the title's own full reset.</summary>
public sealed class TitleSceneChanger : ITitleSceneChanger
{
    public void ChangeScene(Action? onDelete, SceneFadeType fadeType, bool isCacheClear) =>
        TitleScene.ChangeScene(onDelete, fadeType, isCacheClear);
}
