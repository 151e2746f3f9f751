namespace Solvane.Platform;

/// <summary>The device's in-app store: given the product catalogue and a listener, it initialises and sells.</summary>
public interface IDeviceStore
{
    void Initialize(IStoreListener listener, IReadOnlyList<ProductDefinition> catalogue);
}
