using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The live's one sound-effect source (the sheet "SE_STG").</summary>
public class LiveSeCueData
{
    public SoundSource? source { get; set; }
}
