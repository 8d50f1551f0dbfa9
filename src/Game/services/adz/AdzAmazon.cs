/*
 * Fetches its ids in Init, has a LocalBidder ask for the bid, and stores the bid or the error as
 * an extra parameter on the LocalMediation. Only then does the waiting completion run, so a load
 * started from it already finds the answer. Init has to come first, because a request without a
 * bidder completes with no bid.
 */
using Engine;

namespace korvi.adz;

/// <summary>Asks the header-bidding network for one rewarded video bid and attaches the answer to the rewarded ad unit before its first load.</summary>
public sealed class AdzAmazon : Behaviour
{
    public const string idResource = "Adz/adz_amz_id";
    public const int videoWidth = 320;
    public const int videoHeight = 480;

    public static AdzID id_amz = AdzID.None;

    public string maxVideoAdId = "";
    public bool isFirstRewardedVideoRequest = true;

    /// <summary>The completion waiting for the bid's answer.</summary>
    public Action? rewardedVideoAdRequest { get; private set; }

    private LocalBidder? _bidder;
    private LocalMediation? _mediation;

    static AdzAmazon() => Runtime.Resetting += () => id_amz = AdzID.None;

    public bool isInitialized => _bidder != null && _bidder.IsInitialized;

    public void Init(LocalMediation mediation)
    {
        _mediation = mediation;
        // Read once, so Adz.id_max must hold its ids before Init runs.
        maxVideoAdId = Adz.id_max.rewarded;
        id_amz = AdzID.Load(idResource);
        Log.Info("[adz] amazon app id " + id_amz.appID);
        _bidder = GetComponent<LocalBidder>() ?? AddComponent<LocalBidder>();
        _bidder.Initialize(id_amz.appID);
        _bidder.SetTestMode(true);
        _bidder.EnableLogging(true);
        Log.Info("[adz] amazon rewarded slot " + id_amz.rewarded);
    }

    /// <summary>Only the first request asks the network; later ones complete at once.</summary>
    public void RequestRewardedVideo(Action completion)
    {
        // A request made before Init leaves the flag true, so the one bid is still available
        // afterwards.
        if (!isFirstRewardedVideoRequest || _bidder == null)
        {
            completion();
            return;
        }
        // Cleared before the answer arrives: a failed bid is not retried, and a second request
        // during the wait completes at once, ahead of the first.
        isFirstRewardedVideoRequest = false;
        rewardedVideoAdRequest = completion;
        _bidder.RequestVideoBid(videoWidth, videoHeight, id_amz.rewarded,
            response =>
            {
                Log.Info("[adz] amazon rewarded bid succeeded");
                // A non-null value under this key makes LocalMediation report bidderNetworkName
                // instead of networkName in its AdInfo.
                _mediation?.SetRewardedAdLocalExtraParameter(maxVideoAdId, LocalMediation.bidResponseKey, response);
                Complete();
            },
            error =>
            {
                Log.Info("[adz] amazon rewarded bid failed: " + error.message);
                _mediation?.SetRewardedAdLocalExtraParameter(maxVideoAdId, LocalMediation.bidErrorKey, error);
                Complete();
            });
    }

    private void Complete()
    {
        var completion = rewardedVideoAdRequest;
        // Emptied before the call, so a completion stored during the call is not wiped.
        rewardedVideoAdRequest = null;
        completion?.Invoke();
    }
}
