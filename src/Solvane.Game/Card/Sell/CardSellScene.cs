using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;

namespace Solvane.Game.Card.Sell;

/// <summary>The card sale: the grid in its sale mode (locked cards and deck members cannot be chosen) over the sale menu.</summary>
public sealed class CardSellScene : CardSceneStartUp
{
    public CardSellMenu? _sellMenu;

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        AddBackground();
        var ui = UIManager.ExistingInstance;
        ui?.header?.ShowBackButton(SceneName.CardSellScene, false);
        ui?.header?.ChangeTitle(SceneName.CardSellScene);
        ui?.SetTouchEnable(true);
    }

    protected override void Initialize()
    {
        if (controller is not null) controller.sellMenu = _sellMenu;
        base.Initialize();
    }
}
