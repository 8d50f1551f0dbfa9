using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Engine;

/// <summary>Reachability as the operating system reports it: some interface other than loopback is up and has a routable address.</summary>
public sealed class SystemReachability : IReachability
{
    public NetworkReachability Status
    {
        get
        {
            try
            {
                return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(Describe));
            }
            catch (NetworkInformationException e)
            {
                // The game itself is local; a system that cannot answer must not lock the player out.
                Log.Warning($"[network] cannot list network interfaces ({e.Message}); assuming reachable");
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
    }

    /// <summary>What the rule needs to know of one interface.</summary>
    internal readonly record struct Interface(NetworkInterfaceType Type, OperationalStatus Status, IReadOnlyList<IPAddress> Addresses);

    internal static NetworkReachability Classify(IEnumerable<Interface> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (!IsUsable(nic))
                continue;
            if (nic.Type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                best = NetworkReachability.ReachableViaCarrierDataNetwork;
            else
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return best;
    }

    private static bool IsUsable(Interface nic) =>
        nic.Type != NetworkInterfaceType.Loopback
        // Linux reports "unknown" for some working links (VPN tunnels, some drivers); the address test decides those.
        && (nic.Status is OperationalStatus.Up or OperationalStatus.Unknown)
        && nic.Addresses.Any(IsRoutable);

    private static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address))
            return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal;
        // 169.254.x.x: the address a host gives itself when no network answered.
        var bytes = address.GetAddressBytes();
        return !(bytes[0] == 169 && bytes[1] == 254);
    }

    private static Interface Describe(NetworkInterface nic) =>
        new(nic.NetworkInterfaceType, nic.OperationalStatus,
            nic.GetIPProperties().UnicastAddresses.Select(a => a.Address).ToArray());
}
