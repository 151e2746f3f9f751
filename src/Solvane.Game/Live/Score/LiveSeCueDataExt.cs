using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>Playing, stopping and releasing the live's sound-effect source.</summary>
public static class LiveSeCueDataExt
{
    /// <summary>Plays a live cue; a default handle when there is no source.</summary>
    public static SoundPlayback Play(this LiveSeCueData self, LiveSeCue cue) => self.source?.Play(cue.cue) ?? default;

    public static void Stop(this LiveSeCueData self) => self.source?.Stop();

    public static void DeleteSource(this LiveSeCueData self)
    {
        if (self.source is null) return;
        SoundManager.ExistingInstance?.DeleteAtomSorce(self.source);
        self.source = null;
    }
}
