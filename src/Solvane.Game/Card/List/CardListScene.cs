using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Card.List;

/// <summary>The card list: the card box in the grid, sorted and filtered as last chosen; a long press opens a card's detail with its lock.</summary>
public sealed class CardListScene : CardSceneStartUp
{
    public GameObject? HideParameter;
    public TweenGroupPlayer? _inTweenGroupPlayer;

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        AddBackground();
        HideParameter?.SetActive(false);
        var ui = UIManager.ExistingInstance;
        ui?.header?.ShowBackButton(SceneName.CardListScene, false);
        ui?.header?.ChangeTitle(SceneName.CardListScene);
        ui?.SetTouchEnable(true);
    }
}
