/*
 * Checks the decibel conversions both ways within rounding, including the floor: -80 dB and below
 * give a gain of 0, and gains of 0 or 1e-9 give -80 dB instead of running off towards minus
 * infinity.
 */
using Engine;

namespace Engine.Tests;

public class DecibelsTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsToLinear(float db, float linear) => Assert.Equal(linear, Decibels.ToLinear(db), 3);

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.02f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(1e-9f, -80f)]
    public void LinearToDecibels(float linear, float db) => Assert.Equal(db, Decibels.FromLinear(linear), 2);
}
