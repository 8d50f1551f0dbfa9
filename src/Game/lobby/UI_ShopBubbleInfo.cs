using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A hint over the lobby's shop tab after a new best league was reached (it may have unlocked head
/// items); the next change of the lobby's state takes it away. The first lobby of the run only notes the league.
/// </summary>
public sealed class UI_ShopBubbleInfo : Behaviour
{
    public const string newItemsText = "新装备！ / New items!";
    public const float showDelay = 1f;

    /// <summary>The best league seen by the bubble in this run; -1 before the first lobby.</summary>
    public static int lastTopLeague = -1;

    public GameObject? _infoNewItem;

    private bool _listening;

    public bool isShown => _infoNewItem != null && _infoNewItem.activeSelf;

    protected override void Start() => StartCoroutine(Check());

    private IEnumerator Check()
    {
        _infoNewItem?.SetActive(false);
        yield return new WaitForSeconds(showDelay);
        if (lastTopLeague == -1)
        {
            lastTopLeague = RankManager.youTopLeague;
            yield break;
        }
        if (RankManager.youTopLeague <= lastTopLeague)
            yield break;
        lastTopLeague = RankManager.youTopLeague;
        _infoNewItem?.SetActive(true);
        _listening = true;
        GameLobby.event_StateChanged += OnStateChanged;
    }

    private void OnStateChanged(GameLobby.State _) => Hide();

    private void Hide()
    {
        _infoNewItem?.SetActive(false);
        if (!_listening)
            return;
        _listening = false;
        GameLobby.event_StateChanged -= OnStateChanged;
    }

    protected override void OnDestroy() => Hide();

    /// <summary>The bubble above <paramref name="tab"/>, hidden until it has something to say.</summary>
    public static UI_ShopBubbleInfo Create(RectTransform tab)
    {
        var holder = UIKit.Element(tab, "shop bubble", new Vector2(0.5f, 1f), new Vector2(0, 70), new Vector2(300, 70));
        var info = holder.gameObject.AddComponent<UI_ShopBubbleInfo>();
        var bubble = UIKit.Fill(holder, "bubble");
        UIKit.Rounded(bubble, LobbyKit.NewMark, 35f).raycastTarget = false;
        var label = UIKit.Text(bubble, "text", newItemsText, 32f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        label.wrap = false;
        AddScaleTo.Pulse(bubble.gameObject, 1f, 1.08f, 0.5f);
        info._infoNewItem = bubble.gameObject;
        bubble.gameObject.SetActive(false);
        return info;
    }
}
