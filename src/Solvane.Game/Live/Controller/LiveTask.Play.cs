using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

// What the play of the notes needs of the live controller.
public sealed partial class LiveTask
{
    /// <summary>The live controller of the loaded live scene (the object named "LiveTask"), or null.</summary>
    public static LiveTask? Find() => GameObject.Find("LiveTask")?.GetComponent<LiveTask>();

    /// <summary>
    /// Life has reached 0: the continue offer starts at once, within the judging of the note; not once the
    /// live has started to end (a note missed in the step whose end check ended the live).
    /// </summary>
    public void StartContinueDirection()
    {
        if (_isEndStarted) return;
        presentation.StartContinueDirection(this);
    }
}
