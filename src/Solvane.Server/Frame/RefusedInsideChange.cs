namespace Solvane.Server.Frame;

/// <summary>Rolls back a changing call whose handler refused it, carrying the refusal out of the transaction.</summary>
internal sealed class RefusedInsideChange(ApiAnswer answer) : Exception("the call was refused")
{
    public ApiAnswer Answer { get; } = answer;
}
