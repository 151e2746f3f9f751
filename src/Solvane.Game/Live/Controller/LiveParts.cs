using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// Makes the pieces of the live that other parts of the game provide, each behind its narrow interface.
/// Until those parts exist the live runs on logged stand-ins; a test (or a later part) sets its own for the
/// engine run, and the next run starts from the stand-ins again.
/// </summary>
public static class LiveParts
{
    private static readonly EngineLocal<Func<ILivePresentation>> PresentationHolder = new(static () => static () => new Presentation.LivePresentation());

    public static Func<ILivePresentation> Presentation { get => PresentationHolder.Value; set => PresentationHolder.Value = value; }
}
