namespace Solvane.Platform;

/// <summary>What the game answers to a completed purchase: done, or pending until it confirms it.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
