namespace Solvane.Game.Account.Startup;

/// <summary>The title screen's argument: whether it is reached through a cache clear.</summary>
public sealed class TitleSceneParam
{
    public bool isCacheClear;
}
