using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Property;
using Solvane.Platform;

namespace Solvane.Game.Card.Grid;

/// <summary>
/// The root of the five screens that show the card grid: it finds which one it is (the first of
/// <see cref="SceneList"/> that is loaded), hands the deck argument and the mode to the grid, opens the card
/// detail from a long press and leaves after a choice.
/// </summary>
public abstract class CardSceneStartUp : SceneStartUp
{
    public CardChoiceController? controller;
    public readonly List<SceneName> SceneList =
        [SceneName.CardChoiceScene, SceneName.CardListScene, SceneName.CardSellScene, SceneName.BaseCardChoiceScene, SceneName.MaterialCardChoiceScene];
    public UIPlayTween? playTween;
    public CardData? _selectedCard;
    public SceneName currentScene;

    protected override void Initialize()
    {
        base.Initialize();
        if (controller is null) return;
        controller._deckData = Argument as DeckData;
        controller.startup = this;
        var scenes = AppSceneManager.Instance;
        currentScene = SceneList.FirstOrDefault(scenes.ContainsScene, SceneName.CardListScene);
        controller.SetUp();
    }

    /// <summary>For templates: plays <see cref="playTween"/> forward.</summary>
    public void OnPlayTween() => playTween?.Play(true);

    /// <summary>Opens the card detail of a tile with its lock callback; nothing while a fade runs.</summary>
    public void OnNextCardProperty(CardStatus tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (UIManager.ExistingInstance?.fade?.isFading == true || tile.data is not { } card) return;
        var lockButton = currentScene is not (SceneName.CardSellScene or SceneName.MaterialCardChoiceScene);
        CardPropertyDialog.Open(card, this, tile.ChangeLock, lockButton, true, false);
    }

    /// <summary>
    /// Leaves after a choice: the member choice drops its history entry and opens deck editing on the same
    /// deck; the base choice opens the grade-up (likewise).
    /// </summary>
    public virtual void SceneChange()
    {
        switch (currentScene)
        {
            case SceneName.CardChoiceScene when controller?._deckData is { } deck:
                AppSceneManager.Instance.DeleteSceneHistory();
                Deck.CardDeckCustomScene.ChangeScene(deck.sortId, () => AppSceneManager.Instance.DeleteScene(SceneName.CardChoiceScene));
                break;
            case SceneName.BaseCardChoiceScene when _selectedCard is { } card:
                GradeUp.CardGradeUpScene.ChangeScene(card, null, null, () => AppSceneManager.Instance.DeleteScene(SceneName.BaseCardChoiceScene));
                break;
        }
    }

    /// <summary>Adds the shared background screen once, without fade or history.</summary>
    protected static void AddBackground()
    {
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
    }
}
