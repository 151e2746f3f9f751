using Solvane.Game.Ui.Scroll;

namespace Solvane.Game.Story.Player;

/// <summary>The story log's recycling cells: as many as fit in the view plus two, bound again to the messages they come to show.</summary>
public sealed class ScenarioLogScroll : UIInfiniteScroll<ScenarioLogCell>;
