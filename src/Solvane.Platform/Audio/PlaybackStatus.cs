namespace Solvane.Platform;

/// <summary>The state of a playback or of a source (the state of its latest playback).</summary>
public enum PlaybackStatus
{
    /// <summary>Nothing plays (never started, or stopped).</summary>
    Stop = 0,

    /// <summary>Started; the device has not begun to sound it yet.</summary>
    Prep = 1,

    Playing = 2,

    /// <summary>Ran to its end by itself.</summary>
    PlayEnd = 3,

    /// <summary>The cue could not be played (missing, or its data unreadable).</summary>
    Error = 4,
}
