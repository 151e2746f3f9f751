namespace Solvane.Protocol.Files;

/// <summary>Which of the settings' volumes applies to a sound.</summary>
public enum SoundCategory
{
    Music = 0,
    Effect = 1,
    Voice = 2,
}
