using Network;

namespace Solvane.Game.Net.Client;

public sealed partial class HttpClient
{
    /// <summary>One raised request: the call, its parameter string and the result codes it accepts.</summary>
    public sealed class Request
    {
        public ApiName apiName;
        public string param = string.Empty;
        public List<int>? permissionResult;

        public override string ToString() => $"{apiName}{param}";
    }

    /// <summary>A result code that the call does not accept; never retried.</summary>
    public sealed class ErrorCodeException(string errorCord, string? message) : Exception(message ?? string.Empty)
    {
        public string errorCord { get; } = errorCord;
    }

    /// <summary>A server condition found in an answer; it stops its request and shows its notice.</summary>
    public sealed class HandlingException(string message, HandlingType type) : Exception(message)
    {
        public HandlingType type { get; } = type;
    }

    /// <summary>The kind of a server condition.</summary>
    public enum HandlingType
    {
        ChangeDate = 0,
        Maintenance = 1,
        AppVersion = 2,
        BanUser = 3,
        AssetVersion = 4,
        Takeover = 5,
    }

    /// <summary>The failure a request passes on when the player chose the title, or the title's reset ended it.</summary>
    public sealed class RequestAbandonedException() : Exception("the request ended with the return to the title");
}
