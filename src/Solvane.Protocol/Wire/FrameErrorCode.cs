namespace Solvane.Protocol.Wire;

/// <summary>
/// Result codes of the server's protocol frame. They lie outside every code a call accepts, so the client
/// always shows them in its error dialog (with the code) instead of acting on them.
/// </summary>
public static class FrameErrorCode
{
    /// <summary>The signature is missing, malformed or does not sign the query as sent.</summary>
    public const int BadSignature = 9001;

    /// <summary>The call needs a token and none was sent, or the token is not a live login token.</summary>
    public const int BadToken = 9002;

    /// <summary>A frame key is missing or repeated, or a handler found a parameter it cannot use.</summary>
    public const int BadParameters = 9003;

    /// <summary>No call of this class and method is served at this address.</summary>
    public const int UnknownCall = 9004;

    /// <summary>The content this call serves (such as the master document) is missing on the server.</summary>
    public const int Unavailable = 9005;

    /// <summary>Every reserved code, for checks that they never collide with a code a call accepts.</summary>
    public static IReadOnlyList<int> All { get; } = [BadSignature, BadToken, BadParameters, UnknownCall, Unavailable];
}
