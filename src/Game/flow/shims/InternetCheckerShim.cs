namespace korvi;

// Stand-in until the boot and services branch lands; replaced there by the real check.
public sealed class InternetChecker
{
    public static InternetChecker instance { get; } = new();
    public void Check(Action okCallback) => okCallback();
}
