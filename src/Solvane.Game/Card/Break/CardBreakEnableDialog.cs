/*
 * Tells the player that a card can be awakened and reports back once the notice is closed. Open
 * passes the card and the callback as the scene argument, Initialize reads them, and CoSetUp waits
 * for the picture before the dialog opens. The single button closes it, with _closing letting only
 * the first press through.
 */
using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Card.Break;

/// <summary>The notice after a live that a deck card can now be awakened: its picture and one button, which closes it.</summary>
public sealed class CardBreakEnableDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public CardData? cardData;
        public Action? onClose;
    }

    public UICardImage? _cardImage;

    private SceneParam _param = new();
    private bool _closing;

    public static void Open(CardData cardData, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.CardBreakEnableDialog, SceneFadeType.None, false, new SceneParam { cardData = cardData, onClose = onClose }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        // The art follows the card's own isBreak; without a card the dialog opens with no picture
        // loaded.
        if (_param.cardData is { } card && _cardImage is not null) yield return StartCoroutine(_cardImage.CoSetUp(card.masterCardId, card.isBreak));
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickAfterButton()
    {
        if (_closing || HttpApi.Instance.isConnect) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            // Comes last, with touch back on and the filter hidden, so that a dialog opened by the
            // callback can set both anew.
            _param.onClose?.Invoke();
        });
    }
}
