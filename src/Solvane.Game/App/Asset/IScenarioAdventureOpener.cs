namespace Solvane.Game.App.Asset;

/// <summary>Opens a story chapter in the story player, as the story screen offers it.</summary>
public interface IScenarioAdventureOpener
{
    void ChangeScene(long chapterId, bool isVoiceOn, bool isLiveEnd, bool isCardBreak, long breakUserCardId, long evenId, Action? onDelete);
}
