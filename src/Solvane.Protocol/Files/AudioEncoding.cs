namespace Solvane.Protocol.Files;

/// <summary>How the audio of a bank entry is encoded.</summary>
public enum AudioEncoding
{
    OggVorbis = 1,

    /// <summary>A RIFF WAVE file of 16-bit PCM.</summary>
    PcmWave = 2,

    /// <summary>Opus packets in the bank's own framing (<see cref="OpusPackets"/>).</summary>
    Opus = 3,
}
