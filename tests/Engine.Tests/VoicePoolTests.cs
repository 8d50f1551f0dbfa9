/*
 * Checks which slot a voice pool picks for a clip, given what was assigned to each slot and a
 * callback that says which are playing.
 */
using Engine;

namespace Engine.Tests;

public class VoicePoolTests
{
    private static readonly AudioClip A = new("a", new float[1], 8000);
    private static readonly AudioClip B = new("b", new float[1], 8000);

    [Fact]
    public void PrefersAnIdleVoiceWithTheClipThenAnUnusedOneThenAnyIdleOne()
    {
        var pool = new VoicePool(3);
        var playing = new bool[3];
        // Reads the array at the time of the call, so later changes to it reach Pick.
        bool IsPlaying(int slot) => playing[slot];

        Assert.Equal(0, pool.Pick(A, IsPlaying));
        pool.Assign(0, A);
        playing[0] = true;
        Assert.Equal(1, pool.Pick(A, IsPlaying));
        pool.Assign(1, B);

        Assert.Equal(1, pool.Pick(B, IsPlaying));
        Assert.Equal(2, pool.Pick(A, IsPlaying));
        pool.Assign(2, B);
        playing[2] = true;
        // Slots 0 and 2 are busy, so slot 1 is taken although it holds the other clip.
        Assert.Equal(1, pool.Pick(A, IsPlaying));
    }

    [Fact]
    public void WhenEveryVoiceIsBusyTheOldestIsCut()
    {
        var pool = new VoicePool(3);
        foreach (int slot in new[] { 2, 0, 1 })
            pool.Assign(slot, A);
        Assert.Equal(2, pool.Pick(B, _ => true));
        // Assigning slot 2 again makes it the newest, which leaves 0 as the oldest.
        pool.Assign(2, B);
        Assert.Equal(0, pool.Pick(B, _ => true));
    }
}
