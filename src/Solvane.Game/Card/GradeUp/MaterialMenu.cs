/*
 * Keeps the list of materials chosen for one base card and turns it into a trial request. The
 * scene first calls SetBaseCard, InitSelectedCardList and SetUp; from then on the grid's
 * controller reports each tap through UpdateSelectLabel and reads the list back to paint its
 * tiles. A change to the list is followed by a refresh of the count and the decide button.
 */
using System.Globalization;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Grid;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.GradeUp;

/// <summary>
/// The material choice's menu: how many materials are chosen (ten at most, the rest of the grid blocked
/// then), clear, and decide, which asks the server's trial figures and returns to the grade-up screen.
/// </summary>
public sealed class MaterialMenu : Behaviour
{
    public const int MAX_MATERIAL_NUM = 10;

    public UILabel? _selectNum;
    public UILabel? _selectMax;
    public UIButton? _selectButton;
    public UIButton? _clearButton;
    public CardScroll? _allCard;

    private CardData? _baseCardData;
    private List<CardData> _selectedCardList = new();
    private bool _sent;

    public CardData? baseCardData => _baseCardData;

    public IReadOnlyList<CardData> selectedCardList => _selectedCardList;

    public void SetBaseCard(CardData? baseCard) => _baseCardData = baseCard;

    public void InitSelectedCardList(IEnumerable<CardData>? selectedCardList)
    {
        // The list is copied, so taps here do not alter the caller's list; null starts an empty
        // choice.
        _selectedCardList = [.. selectedCardList ?? []];
        SetText(_selectNum, Dec(_selectedCardList.Count));
        SetText(_selectMax, Dec(MAX_MATERIAL_NUM));
        SetDecide();
    }

    public void SetUp()
    {
        // Clearing first keeps a repeated SetUp from leaving two handlers on a button, which would
        // run the action twice per press.
        _selectButton?.onClick.Clear();
        _selectButton?.onClick.Add(OnGradeUpScene);
        _clearButton?.onClick.Clear();
        _clearButton?.onClick.Add(OnClearButton);
    }

    /// <summary>
    /// Cards match by userCardId, not by reference, so a choice carried over from an earlier visit
    /// is still found.
    /// </summary>
    public bool SelectedCheck(CardData cd) => _selectedCardList.Exists(c => c.userCardId == cd.userCardId);

    /// <summary>The grid tells of a tile chosen (<paramref name="isAdd"/>) or given back.</summary>
    public void UpdateSelectLabel(CardStatus cs, bool isAdd)
    {
        ArgumentNullException.ThrowIfNull(cs);
        if (cs.data is not { } card) return;
        // Neither the limit nor duplicates are checked here: the grid's MaterialTap adds only from
        // a Normal tile while fewer than ten are chosen.
        if (isAdd) _selectedCardList.Add(card);
        else _selectedCardList.RemoveAll(c => c.userCardId == card.userCardId);
        SetText(_selectNum, Dec(_selectedCardList.Count));
        // The tenth card gives 10 > 9 and blocks the rest; giving one back leaves 9 and lifts the
        // block.
        _allCard?.MaterialBatchCardStatus(_selectedCardList.Count > MAX_MATERIAL_NUM - 1, false);
        SetDecide();
    }

    public void OnClearButton()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is null || !ui.isTouchEnable) return;
        ui.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _selectedCardList.Clear();
        SetText(_selectNum, "0");
        _allCard?.MaterialBatchCardStatus(false, true);
        SetDecide();
    }

    /// <summary>Decide: the trial figures for the chosen materials, then the grade-up screen with them.</summary>
    public void OnGradeUpScene()
    {
        var ui = UIManager.ExistingInstance;
        if (_sent || HttpApi.Instance.isConnect || ui is null || !ui.isTouchEnable || _baseCardData is not { } baseCard || _selectedCardList.Count == 0) return;
        _sent = true;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The snapshot keeps the ids sent and the cards handed to the grade-up screen the same,
        // whatever happens to the menu's list before the answer arrives.
        var chosen = _selectedCardList.ToList();
        HttpApi.Instance.GradeUpGetTrial(baseCard.userCardId, CardGradeUpScene.Ids(chosen), answer =>
        {
            var scenes = AppSceneManager.Instance;
            scenes.DeleteSceneHistory();
            scenes.DeleteSceneHistory();
            CardGradeUpScene.ChangeScene(baseCard, answer, chosen, () => scenes.DeleteScene(SceneName.MaterialCardChoiceScene));
        });
    }

    private void SetDecide()
    {
        if (_selectButton is not null) _selectButton.isEnabled = _selectedCardList.Count > 0;
    }

    private static string Dec(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
