using Solvane.Content.Audio;
using Solvane.Protocol.Files;

namespace Solvane.Content.Tests;

/// <summary>How the pack stores a sound: one channel where its two are the same, at a share of the rate.</summary>
public class SoundEncodingTests
{
    [Theory]
    [InlineData(0f, 1)]     // in the middle, as the voices are: both channels the same
    [InlineData(-0.6f, 2)]  // to the left
    [InlineData(1f, 2)]     // all on the right
    public void A_sound_whose_channels_match_is_stored_as_one_channel(float pan, int channels)
    {
        var sound = new PcmBuffer(PcmBuffer.FramesFor(0.5));
        for (var i = 0; i < sound.Frames; i++) sound.Add(i, 0.5f * MathF.Sin(2 * MathF.PI * 440 * i / PcmBuffer.SampleRate), pan);

        var packets = OpusPackets.Parse(OpusWriter.Encode(sound));

        Assert.Equal(channels, packets.channels);
        Assert.Equal(sound.Frames, packets.frames);
    }

    [Fact]
    public void One_channel_takes_three_quarters_of_the_rate_of_two()
    {
        var sound = new PcmBuffer(PcmBuffer.FramesFor(2));
        var random = new Random(5);
        for (var i = 0; i < sound.Frames; i++) sound.Add(i, (float)(random.NextDouble() - 0.5), 0);
        var stereo = sound.ToPcm16();

        var mono = OpusWriter.Encode(sound).Length;
        var both = OpusWriter.Encode(stereo, 2, PcmBuffer.SampleRate).Length;

        // noise fills whatever rate it is given, so the sizes follow the rates
        Assert.InRange(mono / (double)both, OpusWriter.MonoShare - 0.1, OpusWriter.MonoShare + 0.1);
    }
}
