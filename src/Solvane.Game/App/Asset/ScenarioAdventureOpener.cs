using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>Where the voice download opens a chapter; the story screen installs itself here once it exists.</summary>
public static class ScenarioAdventureOpener
{
    private static readonly EngineLocal<IScenarioAdventureOpener> Holder = new(static () => new LoggingOpener());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IScenarioAdventureOpener Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    private sealed class LoggingOpener : IScenarioAdventureOpener
    {
        public void ChangeScene(long chapterId, bool isVoiceOn, bool isLiveEnd, bool isCardBreak, long breakUserCardId, long evenId, Action? onDelete)
        {
            Log.Warning($"stand-in: the story player is not built yet; chapter {chapterId} would open (voice {isVoiceOn}, live end {isLiveEnd})");
            Scene.SceneRoadEnd.Reach(Scene.SceneName.ScenarioAdventureScene, nameof(AssetManager), (chapterId, isLiveEnd));
        }
    }
}
