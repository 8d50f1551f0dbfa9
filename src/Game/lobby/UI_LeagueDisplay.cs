using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>The player's league badge: the league's icon (the ringed one in the last league), its name and the place, as 21st.</summary>
public sealed class UI_LeagueDisplay : Behaviour
{
    public Image? _icon;
    public Label? _txtName;
    public Label? _txtRank;
    public GameObject? _iconInfinityLeague;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        bool infinity = RankManager.youLeague >= RankManager.maxLeague;
        _iconInfinityLeague?.SetActive(infinity);
        if (_icon != null)
        {
            _icon.gameObject.SetActive(!infinity);
            _icon.sprite = RankManager.GetLeagueIcon();
        }
        if (_txtName != null)
            _txtName.text = RankManager.LeagueTitle(RankManager.youLeague);
        if (_txtRank != null)
            _txtRank.text = RankManager.GetYouRank();
    }

    /// <summary>The badge (icon on the left, name and place beside it) at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static UI_LeagueDisplay Create(RectTransform parent, Vector2 anchor, Vector2 position)
    {
        var rt = LobbyKit.CardAt(parent, "league display", anchor, position, new Vector2(460, 140));
        var display = rt.gameObject.AddComponent<UI_LeagueDisplay>();
        var holder = UIKit.Element(rt, "icon", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(120, 120));
        // The last league's own badge: its icon inside a turning gold ring.
        var infinity = UIKit.Fill(holder, "infinity");
        var ring = UIKit.Element(infinity, "ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(132, 132));
        UIKit.Picture(ring, GameIcons.ring, LobbyKit.Gold);
        AddRotation.Add(ring.gameObject, new Vector3(0, 0, -90f), unscaledTime: true);
        UIKit.Picture(UIKit.Fill(infinity, "badge"), LeagueIcons.Get(RankManager.maxLeague));
        display._iconInfinityLeague = infinity.gameObject;
        display._icon = UIKit.Picture(UIKit.Fill(holder, "badge"), LeagueIcons.Get(1));
        var name = UIKit.Element(rt, "name", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(160, 24), new Vector2(290, 56));
        display._txtName = UIKit.Text(name, "text", "", LobbyKit.BodySize + 4f, TextAnchor.MiddleLeft, LobbyKit.Text);
        var rank = UIKit.Element(rt, "rank", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(160, -30), new Vector2(290, 50));
        display._txtRank = UIKit.Text(rank, "text", "", LobbyKit.BodySize, TextAnchor.MiddleLeft, LobbyKit.Gold);
        return display;
    }
}
