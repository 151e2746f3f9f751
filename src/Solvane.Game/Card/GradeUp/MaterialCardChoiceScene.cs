/*
 * Opens the material choice and prepares its menu for the grid. ChangeScene packs the base card
 * and any earlier choice into a SceneParam, and Initialize unpacks it again from the scene's
 * argument. The menu is filled first, then handed to the grid's controller, and only then does the
 * base class initialize.
 */
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;

namespace Solvane.Game.Card.GradeUp;

/// <summary>The material choice: the grid without the base card, its marks against the base, and the material menu.</summary>
public sealed class MaterialCardChoiceScene : CardSceneStartUp
{
    public sealed class SceneParam
    {
        public CardData? baseCard;
        public List<CardData>? selectedCardList;
    }

    public MaterialMenu? _materialMenu;

    public static void ChangeScene(CardData baseCard, List<CardData>? selectedCardList, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.MaterialCardChoiceScene, SceneFadeType.None, true,
            new SceneParam { baseCard = baseCard, selectedCardList = selectedCardList }).Subscribe(_ => onDelete?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        AddBackground();
        var ui = UIManager.ExistingInstance;
        ui?.header?.ShowBackButton(SceneName.MaterialCardChoiceScene, false);
        ui?.header?.ChangeTitle(SceneName.MaterialCardChoiceScene);
        ui?.SetTouchEnable(true);
    }

    protected override void Initialize()
    {
        var param = Argument as SceneParam;
        if (_materialMenu is not null)
        {
            _materialMenu.SetBaseCard(param?.baseCard);
            _materialMenu.InitSelectedCardList(param?.selectedCardList);
            _materialMenu.SetUp();
        }
        // The controller's SetUp reads the base card's id from this menu to leave that card out,
        // so attaching it later would let the base appear among its own materials.
        if (controller is not null) controller.materialMenu = _materialMenu;
        base.Initialize();
    }
}
