namespace Engine;

/// <summary>How the device can reach a network, in the terms mobile engines use.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Something that can tell whether a network is reachable: the operating system, or a fake in tests.</summary>
public interface IReachability
{
    NetworkReachability Status { get; }
}

/// <summary>A reachability that says whatever it is told; for tests and tools.</summary>
public sealed class FixedReachability : IReachability
{
    public FixedReachability(NetworkReachability status) => Status = status;
    public NetworkReachability Status { get; set; }
}

/// <summary>
/// Network reachability for the game. Ask <see cref="IsReachable"/> or <see cref="Status"/>;
/// the host sets <see cref="SkipCheck"/> for players who play offline on purpose.
/// </summary>
public static class Reachability
{
    public static IReachability Current { get; set; } = new SystemReachability();

    /// <summary>When set, the network always counts as reachable and the operating system is not asked.</summary>
    public static bool SkipCheck { get; set; }

    public static NetworkReachability Status =>
        SkipCheck ? NetworkReachability.ReachableViaLocalAreaNetwork : Current.Status;

    public static bool IsReachable => Status != NetworkReachability.NotReachable;
}
