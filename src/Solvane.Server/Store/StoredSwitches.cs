namespace Solvane.Server.Store;

/// <summary>The operator switches as stored: their document and its revision, which grows with every save.</summary>
public sealed record StoredSwitches(long Revision, string Json);
