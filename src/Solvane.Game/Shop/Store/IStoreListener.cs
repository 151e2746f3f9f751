namespace Solvane.Game.Shop.Store;

/// <summary>What the device store reports back after its initialisation.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason);
}
