namespace Solvane.Game.Tests.App.Asset;

/// <summary>How a fake download behaves.</summary>
internal enum FakeMode
{
    /// <summary>Arrives at the first look.</summary>
    Ok,
    /// <summary>Fails at the first look.</summary>
    Fail,
    /// <summary>Fails at the first look for want of room on the disk.</summary>
    DiskFull,
    /// <summary>Stays at 30 % for ever.</summary>
    Stall,
    /// <summary>Waits for the test to move it.</summary>
    Hold,
}
