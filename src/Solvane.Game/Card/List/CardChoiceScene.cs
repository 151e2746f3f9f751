using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Card.List;

/// <summary>
/// The deck member choice: the grid with the edited deck's members marked (its leader as the leader); a
/// free card taken saves the deck and returns to deck editing, a member tapped leaves the edited list, and
/// the header's back returns without a call. It leaves no entry in the back history.
/// </summary>
public sealed class CardChoiceScene : CardSceneStartUp
{
    public TweenGroupPlayer? _inTweenPlayer;
    public List<GameObject> _hideObject = new();

    private bool _left;

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        AddBackground();
        foreach (var go in _hideObject) go.SetActive(false);
        var ui = UIManager.ExistingInstance;
        ui?.header?.ShowBackButton(SceneName.CardChoiceScene, false);
        ui?.header?.ChangeTitle(SceneName.CardChoiceScene);
        if (ui?.header is { } header) header.onClickBack = OnClickBack;
    }

    protected override void Initialize()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        base.Initialize();
    }

    /// <summary>The header's one-shot back: deck editing on the same deck, nothing sent.</summary>
    public void OnClickBack() => SceneChange();

    public override void SceneChange()
    {
        if (_left) return;
        _left = true;
        base.SceneChange();
    }

    /// <summary>For templates: deck editing on the deck's position, this screen removed once it is added; nothing while a fade runs.</summary>
    public void OnNext()
    {
        if (UIManager.ExistingInstance?.fade?.isFading == true || controller?._deckData is not { } deck) return;
        Deck.CardDeckCustomScene.ChangeScene(deck.sortId, () => AppSceneManager.Instance.DeleteScene(SceneName.CardChoiceScene));
    }
}
