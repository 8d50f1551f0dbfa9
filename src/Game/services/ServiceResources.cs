using Engine;
using gameplay;
using korvi.adz;

namespace korvi;

/// <summary>Registers what the services load by resource path: the ad ids and the connectivity overlay.</summary>
public static class ServiceResources
{
    public static void Register()
    {
        var maxIds = new TextAsset(ShippedContent.ReadText("adz/adz_max_id.json"));
        var amzIds = new TextAsset(ShippedContent.ReadText("adz/adz_amz_id.json"));
        Resources.Register(Adz.idResource, () => maxIds);
        Resources.Register(AdzAmazon.idResource, () => amzIds);
        Resources.Register(InternetChecker.overlayResource, () => ServiceViews.internetChecker);
    }
}
