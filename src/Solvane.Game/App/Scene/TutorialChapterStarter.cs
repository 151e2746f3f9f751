using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// Starts the tutorial's next story chapter after its voice archive is in place (the asset manager's voice
/// download followed by the story player). The story issue supplies the real one.
/// </summary>
public interface ITutorialChapterStarter
{
    void StartTutorialChapter();
}

public static class TutorialChapterStarter
{
    private static readonly EngineLocal<ITutorialChapterStarter> Holder = new(static () => new StandIn());

    public static ITutorialChapterStarter Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    private sealed class StandIn : ITutorialChapterStarter
    {
        public void StartTutorialChapter() =>
            Log.Warning("stand-in: the tutorial chapter repeat needs the voice download and the story player, which are not built yet");
    }
}
