using Solvane.Server.Frame;

namespace Solvane.Server.Handlers;

/// <summary>
/// One server call, found by its wire class and method. The frame has verified the signature, the frame
/// keys and the token before <see cref="Handle"/> runs; the handler checks its own parameters and answers
/// <see cref="Protocol.Wire.FrameErrorCode.BadParameters"/> for ones it cannot use.
/// </summary>
public interface IApiHandler
{
    string WireClass { get; }

    string WireMethod { get; }

    CallKind Kind { get; }

    /// <summary>
    /// What this call changes with these parameters: <see cref="Kind"/>, but for a call that changes
    /// something only when a parameter asks for it, and is otherwise read without the writer or a stored answer.
    /// </summary>
    CallKind KindOf(QueryParameters parameters) => Kind;

    TokenUse Token { get; }

    /// <summary>The result this call answers when the application is older than required (1: only the flag).</summary>
    int OutdatedResult { get; }

    /// <summary>
    /// Whether the maintenance flag stays off in this call's answers: the title's checks before the
    /// maintenance check must still get through.
    /// </summary>
    bool PassesMaintenance { get; }

    /// <summary>
    /// A call of the debug tools: served only by a server started with
    /// <see cref="ServerHostOptions.AllowDebugCalls"/>, else answered as a call that does not exist.
    /// </summary>
    bool DebugOnly => false;

    /// <summary>
    /// How many steps of reads a reading call makes, each on rows the one before read (a list of players,
    /// then each one's rows, then their leaders' cards): a store that pays a round trip for each read asks
    /// for each step's reads together. Most calls read in one step.
    /// </summary>
    int ReadSteps => 1;

    /// <summary>Answers the call. For a changing call, <see cref="ApiCall.Change"/> is the open transaction.</summary>
    ApiAnswer Handle(ApiCall call);

    /// <summary>
    /// Makes the reads <see cref="Handle"/> will make, on a store that only notes them and answers no rows
    /// (rows read in an earlier round of reads come back as they are), so that a store that pays a round trip
    /// for each read asks for them together. Writes and answers are dropped. The default runs
    /// <see cref="Handle"/> itself, which is right for a handler that reads before it decides; a handler
    /// that stops early on a missing row names its reads here instead.
    /// </summary>
    void ReadAhead(ApiCall call);
}
