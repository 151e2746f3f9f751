using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;

namespace Solvane.Game.Card.GradeUp;

/// <summary>The base card choice: the grid, cards that cannot grow any more greyed; a tap opens the grade-up screen for the card. The first visit opens its help.</summary>
public sealed class BaseCardChoiceScene : CardSceneStartUp
{
    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.BaseCardChoiceScene, SceneFadeType.None, true, null).Subscribe(_ => onDelete?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        AddBackground();
        var ui = UIManager.ExistingInstance;
        ui?.header?.ShowBackButton(SceneName.BaseCardChoiceScene, false);
        ui?.header?.ChangeTitle(SceneName.BaseCardChoiceScene);
        ui?.SetTouchEnable(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.BaseCardChoiceScene, null, null);
    }
}
