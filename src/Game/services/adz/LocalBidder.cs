using System.Collections;
using Engine;

namespace korvi.adz;

/// <summary>A winning bid from the header-bidding network.</summary>
public sealed record BidResponse(string slotId, int width, int height, double price);

/// <summary>
/// The desktop's header-bidding ad network: initialises at once and answers a video bid request
/// after a short real-time delay, with a bid or (when the settings say so) an error.
/// </summary>
public sealed class LocalBidder : Behaviour
{
    public string appId { get; private set; } = "";
    public bool testMode { get; private set; }
    public bool logging { get; private set; }
    public bool IsInitialized { get; private set; }

    public void Initialize(string appKey)
    {
        appId = appKey;
        IsInitialized = true;
    }

    public void SetTestMode(bool on) => testMode = on;

    public void EnableLogging(bool on) => logging = on;

    /// <summary>Asks for one video bid for <paramref name="slotId"/>; exactly one of the callbacks is called.</summary>
    public void RequestVideoBid(int width, int height, string slotId, Action<BidResponse> onSuccess, Action<AdError> onFailure) =>
        StartCoroutine(Answer(width, height, slotId, onSuccess, onFailure));

    private static IEnumerator Answer(int width, int height, string slotId, Action<BidResponse> onSuccess, Action<AdError> onFailure)
    {
        yield return new WaitForSecondsRealtime(ServiceSettings.Current.bidSeconds);
        if (ServiceSettings.Current.bidFails || slotId.Length == 0)
            onFailure(new AdError(-1, slotId.Length == 0 ? "no slot id" : "simulated bid failure"));
        else
            onSuccess(new BidResponse(slotId, width, height, ServiceSettings.Current.adRevenueUsd));
    }
}
