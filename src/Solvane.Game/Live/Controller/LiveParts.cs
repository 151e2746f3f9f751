using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// The live's one replaceable piece: its presentations (the versus start, the finish forms, the pause and the
/// continue offer), made anew for each live. Every other piece of the live (interface, lean, effects, monitor
/// lights, stage screens, cut-ins) is its own class on the live screen, wired by its content builder. Tests
/// that study play itself set a recording presentation for the engine run; the next run starts from the real one.
/// </summary>
public static class LiveParts
{
    private static readonly EngineLocal<Func<ILivePresentation>> PresentationHolder = new(static () => static () => new Presentation.LivePresentation());

    public static Func<ILivePresentation> Presentation { get => PresentationHolder.Value; set => PresentationHolder.Value = value; }
}
