/*
 * Checks that an AudioClip owns its samples, keeps them within -1 to 1 and refuses to be empty.
 */
using Engine;

namespace Engine.Tests;

public class AudioClipTests
{
    [Fact]
    public void ClipCopiesAndClampsItsSamples()
    {
        var source = new[] { 0.5f, 2f, -3f, 0f };
        var clip = new AudioClip("test", source, 8000);
        source[0] = 0.9f;

        // The later write of 0.9 to the source must not show; 2 and -3 are clamped. Four samples
        // at 8000 per second last 0.0005 s.
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, clip.Samples.ToArray());
        Assert.Equal(4, clip.SampleCount);
        Assert.Equal(0.0005f, clip.Length);
    }

    [Fact]
    public void SixteenBitSamplesMapToFullScale()
    {
        var clip = AudioClip.FromPcm16("pcm", new short[] { short.MinValue, 0, 16384, short.MaxValue }, 22050);
        Assert.Equal(new[] { -1f, 0f, 0.5f }, clip.Samples[..3].ToArray());
        // 32767 / 32768 falls just short of 1, hence the tolerance.
        Assert.Equal(1f, clip.Samples[3], 3);
        Assert.Equal(22050, clip.SampleRate);
    }

    [Fact]
    public void EmptyClipIsRefused() =>
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", ReadOnlySpan<float>.Empty));
}
