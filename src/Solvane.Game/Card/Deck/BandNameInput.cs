using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;

namespace Solvane.Game.Card.Deck;

/// <summary>
/// Deck editing's name field: a working copy of the six deck names (an empty name shows its default), the
/// selected deck's name in the field, a typed name cleaned with the one name cleaner and sent; a name the
/// server refuses is explained and the keyboard opens again with the typed text, the stored name unchanged.
/// The field left without an accepted name (closed, or another press) shows the deck's stored name again.
/// </summary>
public sealed class BandNameInput : Behaviour
{
    public UIInputInheritance? InputArea;
    public UIInput? InputButton;
    public UILabel? InputLabel;
    public readonly string[] BandName = new string[CardDeckCustomScene.TabCount];
    public int InputIndex;

    private string _trimString = "";

    /// <summary>The refused text, given back to the keyboard that opens again after the refusal's message.</summary>
    private string? _refused;

    /// <summary>The name last cleaned for the server.</summary>
    public string trimString => _trimString;

    /// <summary>The working copy from the player's decks; a deck without a name shows "バンド" and its number, and the server is not told.</summary>
    public void SetData()
    {
        var decks = UserDataManager.ExistingInstance?.deck ?? [];
        for (var i = 0; i < BandName.Length; i++)
            BandName[i] = i < decks.Count && decks[i] is { } deck ? LiveSetupScene.DeckName(deck, i) : "";
    }

    public void SetInputData(int index)
    {
        if (index < 0 || index >= BandName.Length) return;
        InputIndex = index;
        if (InputLabel is not null) InputLabel.text = BandName[index];
        if (InputArea is not null) InputArea.value = BandName[index];
        if (InputButton is not null) InputButton.value = BandName[index];
    }

    public void OnReturnArea()
    {
        BandName[InputIndex] = InputArea?.value ?? "";
        if (InputButton is not null) InputButton.value = BandName[InputIndex];
        OnSetBandName();
    }

    public void OnReturnButton()
    {
        BandName[InputIndex] = InputButton?.value ?? "";
        if (InputArea is not null) InputArea.value = BandName[InputIndex];
        OnSetBandName();
    }

    /// <summary>Cleans the typed name (the first line, without spaces, brackets, tildes and stars) and sends it; nothing is sent when nothing is left.</summary>
    public void OnSetBandName()
    {
        _trimString = TypedNameCleaner.Clean(BandName[InputIndex] ?? "");
        if (_trimString.Length == 0) return;
        var decks = UserDataManager.ExistingInstance?.deck;
        if (decks is null || InputIndex >= decks.Count || decks[InputIndex] is not { } deck) return;
        HttpApi.Instance.SetBandName(_trimString, deck.id, OnSuccessSetName, OnErrorSetNameByIncludeNGWord);
    }

    public void OnSuccessSetName()
    {
        BandName[InputIndex] = _trimString;
        if (InputArea is not null) InputArea.value = _trimString;
        if (UserDataManager.ExistingInstance?.deck is { } decks && InputIndex < decks.Count && decks[InputIndex] is { } deck) deck.name = _trimString;
    }

    public void OnErrorSetNameByIncludeNGWord()
    {
        _refused = InputArea?.value;
        ShowStoredName(keepField: true);
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = NetTexts.Get(EStringTable.NG_WORD_WIN),
            textOne = DialogButtonType.Close,
            onCloseOne = OnNameInputOpen,
        });
    }

    public void OnNameInputOpen()
    {
        if (InputArea is null) return;
        if (_refused is not null) InputArea.value = _refused;
        _refused = null;
        InputArea.ReOpenSoftwareKeyboard();
    }

    /// <summary>The field's selection: a field left without an accepted name shows the deck's stored name again.</summary>
    public void OnSelectArea(GameObject field, bool selected)
    {
        if (!selected) ShowStoredName(keepField: false);
    }

    /// <summary>The working copy of the selected deck back to its stored name, shown in the field unless <paramref name="keepField"/>.</summary>
    private void ShowStoredName(bool keepField)
    {
        if (UserDataManager.ExistingInstance?.deck is not { } decks || InputIndex >= decks.Count || decks[InputIndex] is not { } deck) return;
        BandName[InputIndex] = LiveSetupScene.DeckName(deck, InputIndex);
        if (!keepField) SetInputData(InputIndex);
    }
}
