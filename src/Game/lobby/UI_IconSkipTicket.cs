using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The mark on a rewarded button: a ticket while skip tickets are held (the offer spends one), else the
/// ad mark. Once the last ticket is gone it stays on the ad mark.
/// </summary>
public sealed class UI_IconSkipTicket : Behaviour
{
    public GameObject? _iconAd;
    public GameObject? _iconTicket;

    public bool showsTicket => _iconTicket != null && _iconTicket.activeSelf;
    public bool showsAd => _iconAd != null && _iconAd.activeSelf;

    protected override void OnEnable() => StartCoroutine(Follow());

    private IEnumerator Follow()
    {
        while (SkipTicketManager.skipTicketCount > 0)
        {
            _iconTicket?.SetActive(true);
            _iconAd?.SetActive(false);
            yield return null;
        }
        _iconTicket?.SetActive(false);
        _iconAd?.SetActive(true);
    }

    /// <summary>Both marks on <paramref name="parent"/>, one showing at a time.</summary>
    public static UI_IconSkipTicket Create(RectTransform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rt = UIKit.Element(parent, "ticket or ad", anchor, position, new Vector2(size, size));
        rt.gameObject.SetActive(false);
        var ad = UIKit.Element(rt, "ad", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        UIKit.Picture(ad, EndScreenKit.adIcon).raycastTarget = false;
        var ticket = UIKit.Element(rt, "ticket", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        UIKit.Picture(ticket, LobbyKit.ticket).raycastTarget = false;
        var icon = rt.gameObject.AddComponent<UI_IconSkipTicket>();
        icon._iconAd = ad.gameObject;
        icon._iconTicket = ticket.gameObject;
        rt.gameObject.SetActive(true);
        return icon;
    }
}
