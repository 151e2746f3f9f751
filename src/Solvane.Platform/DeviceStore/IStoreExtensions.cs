namespace Solvane.Platform;

public interface IStoreExtensions
{
    /// <summary>Hands purchases that were never confirmed to the listener again; the callback tells success.</summary>
    void RestoreTransactions(Action<bool> callback);
}
