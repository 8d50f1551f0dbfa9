using Engine;

namespace Game.Tests.Fighters;

/// <summary>A fresh install and a fresh world stepped at 60 frames per second.</summary>
public abstract class FighterFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);

    protected FighterFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Input.Source = null;
    }
}
