/*
 * Shows what an awakening brought: the card's art and the rise of its maximum level. Open passes
 * the card as the scene argument, Initialize reads it, and CoSetUp loads the picture, writes both
 * levels and then opens the dialog. OK closes it, and _closing makes further presses do nothing.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>The awakening's result: the card's awakened art and its maximum level before and after; OK stays on the list.</summary>
public sealed class CardBreakResultDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public CardData? cardData;
    }

    public UICardImage? _cardImage;
    public UILabel? _beforeLevelLabel;
    public UILabel? _afterLevelLabel;

    private SceneParam _param = new();
    private bool _closing;

    /// <summary>
    /// onDelete runs when AddScene emits its value, not on closing.
    /// </summary>
    public static void Open(CardData cardData, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.CardBreakResultDialog, SceneFadeType.None, false, new SceneParam { cardData = cardData })
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        if (_param.cardData is { } card)
        {
            // The art follows isBreak, so the card passed in must already carry its awakened
            // state.
            if (_cardImage is not null) yield return StartCoroutine(_cardImage.CoSetUp(card.masterCardId, card.isBreak));
            // Both levels come from the master data, not from the card's present level; a missing
            // master gives 0.
            if (_beforeLevelLabel is not null) _beforeLevelLabel.text = (card.master?.max_level_before ?? 0).ToString(CultureInfo.InvariantCulture);
            if (_afterLevelLabel is not null) _afterLevelLabel.text = (card.master?.max_level_after ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        // Also reached without a card; the level labels then keep the text they were built with.
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickOnButton()
    {
        if (_closing || HttpApi.Instance.isConnect) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // Nothing is reported to the opener: closing only restores touch and hides the filter.
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
