/*
 * Holds the cue for each face-off point and outcome and plays it on one leader's source. The
 * layout picks the key by number, not by name.
 */
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>A leader's voice source with the six lines of the face-offs, ahead and behind at each point.</summary>
public sealed class CutinData
{
    public enum VoicePattern
    {
        /// <summary>
        /// The layout casts 2p for the winner and 2p + 1 for the loser: Middle (1) gives 2 and 3.
        /// </summary>
        EarlyWin = 0,
        EarlyLose = 1,
        MiddleWin = 2,
        MiddleLose = 3,
        LateWin = 4,
        LateLose = 5,
    }

    public readonly Dictionary<VoicePattern, LiveVoiceCue> dicVoice = new()
    {
        [VoicePattern.EarlyWin] = LiveVoiceCue.cutinWin1,
        [VoicePattern.EarlyLose] = LiveVoiceCue.cutinLose1,
        [VoicePattern.MiddleWin] = LiveVoiceCue.cutinWin2,
        [VoicePattern.MiddleLose] = LiveVoiceCue.cutinLose2,
        [VoicePattern.LateWin] = LiveVoiceCue.cutinWin3,
        [VoicePattern.LateLose] = LiveVoiceCue.cutinLose3,
    };

    public SoundSource? voice { get; set; }

    public void PlayVoice(VoicePattern pattern)
    {
        // Without a source the line is silently skipped.
        if (voice is not null && dicVoice.TryGetValue(pattern, out var cue)) voice.Play(cue.cue);
    }
}
