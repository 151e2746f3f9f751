using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.SetupViews;

/// <summary>Holds the deck index a template's list entry stands for.</summary>
public sealed class LiveSetupListItem : Behaviour
{
    private int _deckIndex;

    public int deckIndex => _deckIndex;

    public void SetUp(int deckIndex) => _deckIndex = deckIndex;
}
