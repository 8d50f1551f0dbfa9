using korvi.utilz;

namespace korvi.debug;

/// <summary>The debug window as a screen: it goes on top of the screen stack while open, so Escape closes it first.</summary>
public sealed class DebugWindow : UIScreen
{
    protected override bool reused => true;
    protected internal override bool staysOnTop => true;
}
