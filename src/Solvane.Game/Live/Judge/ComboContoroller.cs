using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Judge;

/// <summary>The player's combo in a live: counts in the live's data and keeps its maximum there.</summary>
public sealed class ComboContoroller : ComboCounter
{
    public IngameData? _gameData;

    protected override int? Count => _gameData?.comboNum;

    protected override void Store(int count)
    {
        if (_gameData is not { } data) return;
        data.comboNum = count;
        if (count > data.maxComboNum) data.maxComboNum = count;
    }

    public override void SetUp()
    {
        _gameData = LiveTask.ingameData;
        base.SetUp();
    }
}
