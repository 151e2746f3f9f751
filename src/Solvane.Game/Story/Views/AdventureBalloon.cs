using ScenarioTypes;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>One style of the message window, with a tail towards each of the seven positions.</summary>
public sealed class AdventureBalloon : Behaviour
{
    public List<GameObject> _positions = new();

    /// <summary>Shows the tail of that position only; None or a position beyond the list shows none.</summary>
    public void SetPosition(CharaPosType charaPosType)
    {
        for (var i = 0; i < _positions.Count; i++) _positions[i].SetActive(i == (int)charaPosType - 1);
    }

    public void HidePosition()
    {
        foreach (var tail in _positions) tail.SetActive(false);
    }
}
