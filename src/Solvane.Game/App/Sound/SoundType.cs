namespace Solvane.Game.App.Sound;

/// <summary>Which stored volume applies to a cue sheet.</summary>
public enum SoundType
{
    Bgm = 0,
    Se = 1,
    Voice = 2,
}
