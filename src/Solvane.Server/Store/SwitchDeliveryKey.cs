namespace Solvane.Server.Store;

/// <summary>A switch as delivered to one player: its name and whether it was set for all players or for this one.</summary>
public readonly record struct SwitchDeliveryKey(string Switch, bool ForAll);
