/*
 * The drum sounds that Arrangement.Compose places, one per DrumHit.
 */
namespace Solvane.Content.Audio;

public enum DrumKind
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Clap,
}
