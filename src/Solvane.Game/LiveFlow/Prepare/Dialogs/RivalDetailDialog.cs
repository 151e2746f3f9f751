/*
 * Shows a rival band handed over as a scene argument. The static Open adds the scene with a
 * SceneParam; Initialize reads it back, raises the dialog filter and starts CoSetUp, which writes
 * the texts, loads the card pictures one after another and only then opens the dialog.
 * OnClickCloseButton undoes this: it closes, then gives touch back and drops the filter. The
 * widgets come from RivalDetailDialogContent.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// A rival band in full: its deck and owner, its performance for the song's attribute, its leader's skill and
/// one narrow picture with a level plate per slot (an empty slot keeps the blank and shows no plate).
/// </summary>
public sealed class RivalDetailDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public RivalData? rivalData;
        public AttributeType attribute;
    }

    public UILabel? _deckNameLabel;
    public UILabel? _userNameLabel;
    public UILabel? _userRankLabel;
    public UILabel? _performLabel;
    public UILabel? _skillNameLabel;
    public UILabel? _skillEffectLabel;
    /// <summary>
    /// The three lists run in parallel: index i is the same slot in each, and also the index into
    /// the rival's card list. Adding to one without the others would put a level beside the wrong
    /// picture.
    /// </summary>
    public List<UICardSlenderImage> _cardImages = new();
    public List<NumberSprite> _levelNumbers = new();
    public List<GameObject> _levelBaseDisplays = new();

    private SceneParam _sceneParam = new();

    public static void Open(RivalData rivalData, AttributeType attribute) =>
        AppSceneManager.Instance.AddScene(SceneName.RivalDetailDialog, SceneFadeType.None, false,
            new SceneParam { rivalData = rivalData, attribute = attribute }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // A missing argument, or one of another type, gives an empty SceneParam, so the dialog
        // still opens, with blank names, instead of failing.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var rival = _sceneParam.rivalData ?? new RivalData();
        LabelText.Set(_deckNameLabel, rival.deckName ?? "");
        LabelText.Set(_userNameLabel, rival.userName ?? "");
        LabelText.Set(_userRankLabel, rival.userRank.ToString(CultureInfo.InvariantCulture));
        LabelText.Set(_performLabel, rival.GetTotalPerform(_sceneParam.attribute).ToString(CultureInfo.InvariantCulture));
        // a band whose first slot is empty shows no leader skill
        var first = rival.cardList is { Count: > 0 } list ? list[0] : null;
        // The leader is the card in slot 0. A null anywhere on the way, be it card, master or
        // skill, ends in an empty text.
        LabelText.Set(_skillNameLabel, first?.master?.leader_skill_name ?? "");
        LabelText.Set(_skillEffectLabel, first?.leaderSkill?.detail_info ?? "");
        var cards = rival.cardList ?? [];
        // The shorter list sets the limit: cards beyond the last picture are left out, and slots
        // beyond the last card stay as they were built, with the plate hidden.
        for (var i = 0; i < cards.Count && i < _cardImages.Count; i++)
        {
            var plate = i < _levelBaseDisplays.Count ? _levelBaseDisplays[i] : null;
            if (cards[i] is not { } card)
            {
                plate?.SetActive(false);
                continue;
            }
            // Waiting here loads the pictures in slot order and keeps a level plate hidden until
            // its own picture's set-up has finished.
            yield return _cardImages[i].CoSetUp(card.masterCardId, card.isBreak);
            plate?.SetActive(true);
            if (i < _levelNumbers.Count) _levelNumbers[i].SetNumber(card.level);
        }
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    public void OnClickCloseButton()
    {
        // A tap is ignored while the API reports a connection in progress. After that, touch stays
        // off until the close callback runs, so a second tap cannot start another close.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }
}
