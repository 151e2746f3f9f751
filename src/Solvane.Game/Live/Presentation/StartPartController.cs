using Solvane.Game.App.Sound;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation;

/// <summary>The steps the start animation calls at its marks: the start sound, the leaders' voices, the end.</summary>
public sealed class StartPartController : Behaviour
{
    public LiveGameStartPartScene? _sceneScript;

    public void PlayStartSE() => LiveTask.ingameData?.se?.Play(LiveSeCue.livestart);

    public void playPlayerLeaderVoice() => PlayStartVoice(LiveTask.ingameData?.playerCardList);

    public void playRivalLeaderVoice() => PlayStartVoice(LiveTask.ingameData?.rivalCardList);

    public void EndAnimation() => _sceneScript?.sceneParam?.onFinish?.Invoke();

    private static void PlayStartVoice(List<IngameCardData>? cards)
    {
        if (cards is { Count: > 0 } && cards[0]?.voice is { } voice) voice.Play(LiveVoiceCue.start.cue);
    }
}
