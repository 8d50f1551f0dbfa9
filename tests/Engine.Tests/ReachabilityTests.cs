/*
 * Checks how network interfaces are reduced to one reachability value, and how the global
 * Reachability reports that value. The first class turns short text descriptions into interface
 * records and passes them to SystemReachability.Classify, without touching the machine's real
 * network. The second swaps in a fixed source and sets the skip flag, both of which are static
 * state that it puts back after each case.
 */
using System.Net;
using System.Net.NetworkInformation;

namespace Engine.Tests;

/// <summary>
/// An interface counts only if it is not loopback, not down, and has an address beyond the
/// link-local ranges fe80 and 169.254. An unknown status still counts, and a local network wins
/// over a carrier one.
/// </summary>
public class SystemReachabilityRuleTests
{
    // Interfaces as "Type/Status/address,address" separated by ";".
    [Theory]
    [InlineData("", NetworkReachability.NotReachable)]
    [InlineData("Loopback/Up/127.0.0.1,::1", NetworkReachability.NotReachable)]
    [InlineData("Ethernet/Up/192.168.1.20", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Ethernet/Down/192.168.1.20", NetworkReachability.NotReachable)]
    [InlineData("Wireless80211/Up/", NetworkReachability.NotReachable)]
    [InlineData("Wireless80211/Up/fe80::1", NetworkReachability.NotReachable)]
    [InlineData("Ethernet/Up/169.254.10.3", NetworkReachability.NotReachable)]
    [InlineData("Wireless80211/Up/fe80::1,2001:db8::5", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Unknown/Unknown/10.8.0.2", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Wwanpp/Up/10.64.1.1", NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData("Wwanpp/Up/10.64.1.1;Ethernet/Up/192.168.1.20", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData("Loopback/Up/127.0.0.1;Ethernet/Down/192.168.1.20;Ppp/Up/100.64.0.9", NetworkReachability.ReachableViaCarrierDataNetwork)]
    public void InterfacesClassify(string interfaces, NetworkReachability expected)
    {
        // Dropping empty entries turns "" into no interfaces and "Wireless80211/Up/" into one
        // without addresses, instead of failing in the parser.
        var parsed = interfaces.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(entry =>
        {
            var parts = entry.Split('/');
            return new SystemReachability.Interface(
                Enum.Parse<NetworkInterfaceType>(parts[0]),
                Enum.Parse<OperationalStatus>(parts[1]),
                parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(IPAddress.Parse).ToArray());
        });
        Assert.Equal(expected, SystemReachability.Classify(parsed));
    }
}

[Collection("Static")]
public sealed class ReachabilityTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so this holds the source that was in place just
    /// before it.
    /// </summary>
    private readonly IReachability _before = Reachability.Current;

    public void Dispose()
    {
        Reachability.Current = _before;
        Reachability.SkipCheck = false;
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false)]
    [InlineData(NetworkReachability.NotReachable, true, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, false, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, false, true)]
    public void SkipCheckCountsAsReachable(NetworkReachability reported, bool skip, bool reachable)
    {
        Reachability.Current = new FixedReachability(reported);
        Reachability.SkipCheck = skip;
        Assert.Equal(reachable, Reachability.IsReachable);
        // Skipping the check replaces the reported status as well: NotReachable then reads as a
        // local area network.
        Assert.Equal(skip ? NetworkReachability.ReachableViaLocalAreaNetwork : reported, Reachability.Status);
    }
}
