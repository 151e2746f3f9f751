/*
 * Reasons handed to OnInitializeFailed; SandboxStore reports NoProductsAvailable when its
 * catalogue is empty.
 */
namespace Solvane.Platform;

public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}
