/*
 * Create builds the object tree once, a slot holding this component and a child body with the
 * visuals, and the setters then fill it in. UI_WaitForOpponents.SetCard calls those setters, among
 * them StartWaitTimes, which hides and reveals only the body. The slot therefore stays active, so
 * it can run the wait and keep its place in the row. The setters skip parts that are null, and the
 * avatar picture arrives through a callback that may come after later calls.
 */
using System.Collections;
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One fighter's card on the opponent search: the figure in its colour wearing its head item, the
/// avatar, the name on its mark (the player's own colour for the player's name) and the battle power.
/// A card given a delay stays hidden that long and then pops in.
/// </summary>
public sealed class UI_WaitForOpponents_Card : Behaviour
{
    public GameObject? _card;
    public Label? _txtName;
    public Label? _txtPRank;
    public Image? _rend;
    public RectTransform? _eqmHead;
    public Image? _nameMark;
    public Color _colorYou = LobbyKit.Gold;
    public Color _colorOpp = LobbyKit.Secondary;
    public Image? _avatar;
    public GameObject? _championBelt;

    /// <summary>
    /// -1 stands for no head item, both before the first SetEqm and after an id that Equipment
    /// doesn't know.
    /// </summary>
    public int eqmID { get; private set; } = -1;
    public int avatarID { get; private set; }
    public int shownPower { get; private set; }
    /// <summary>
    /// Read back from the image itself, so it is Color.clear until there is one.
    /// </summary>
    public Color figureColor => _rend?.color ?? Color.clear;
    public bool isShown => _card != null && _card.activeSelf;

    public void SetColor(Color color)
    {
        if (_rend != null)
            _rend.color = color;
    }

    public void ShowChampionBelt(bool show) => _championBelt?.SetActive(show);

    /// <summary>The head item's picture over the figure's head; an id with no item leaves the head bare.</summary>
    public void SetEqm(int id)
    {
        eqmID = id;
        if (_eqmHead == null)
            return;
        // Old pictures go before the lookup, so an unknown id also clears the previous item.
        // ToArray takes a copy because destroying children can change the list being walked.
        foreach (var child in _eqmHead.transform.children.ToArray())
            Destroy(child.gameObject);
        var eqm = Equipment.GetEquipment(id);
        if (eqm == null)
        {
            eqmID = -1;
            return;
        }
        UIKit.Picture(UIKit.Fill(_eqmHead, "eqm " + id), PicturePainter.ToSprite(eqm.icon, 128));
    }

    public void SetName(string pname)
    {
        // The colours follow from the name matching PlayerInfo.playerName, not from the card's
        // place in the row.
        bool you = pname == PlayerInfo.playerName;
        if (_txtName != null)
        {
            _txtName.SetLiteral(pname);
            _txtName.color = you ? LobbyKit.TextOnLight : LobbyKit.Text; // dark on the player's gold mark
        }
        if (_nameMark != null)
            _nameMark.color = you ? _colorYou : _colorOpp;
    }

    public void SetPRank(int prank)
    {
        shownPower = prank;
        if (_txtPRank != null)
            _txtPRank.text = IntText.Of(prank);
    }

    public void StartWaitTimes(float sec) => StartCoroutine(WaitAndShow(sec));

    private IEnumerator WaitAndShow(float sec)
    {
        _card?.SetActive(false);
        // At 0 seconds nothing is yielded, so the body goes off and on again in one step and the
        // player's own card has no wait.
        if (sec > 0f)
            yield return new WaitForSeconds(sec);
        _card?.SetActive(true);
    }

    public void SetAvatar(int id)
    {
        avatarID = id;
        AssetLoaderHelper.LoadAvatarImage(id, picture =>
        {
            // A load may finish after the card is destroyed or given another avatar. If 3 is
            // requested and then 5, a late picture for 3 finds avatarID at 5 and is dropped.
            if (this && _avatar != null && avatarID == id)
            {
                _avatar.sprite = PicturePainter.ToSprite(picture, PicturePainter.smallAvatarSize, round: true);
                // White replaces the placeholder's CardLight colour, which would otherwise tint
                // the picture.
                _avatar.color = Color.white;
            }
        });
    }

    /// <summary>A card of <paramref name="size"/> in <paramref name="parent"/>'s row.</summary>
    public static UI_WaitForOpponents_Card Create(RectTransform parent, string name, Vector2 size)
    {
        var slot = RectTransform.Create(name, parent);
        slot.sizeDelta = size;
        var card = slot.gameObject.AddComponent<UI_WaitForOpponents_Card>();
        var body = UIKit.Fill(slot, "card");
        UIKit.Rounded(body, LobbyKit.Card, 36f);
        AddScaleTo.Add(body.gameObject, new Vector3(0.4f), Vector3.One, 0.28f, ease: Ease.OutBack);
        // Must be the body, not the slot: switching off the slot would deactivate the object whose
        // coroutine has to switch it on again.
        card._card = body.gameObject;

        var figure = UIKit.Element(body, "figure", new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(300, 300));
        card._rend = UIKit.Picture(figure, GameIcons.stickFigure(GameIcons.Pose.Stand));
        // The painted head sits at a fifth of the figure's height.
        card._eqmHead = UIKit.Element(figure, "head", new Vector2(0.5f, 0.8f), new Vector2(0, 28), new Vector2(120, 120));
        var belt = UIKit.Element(figure, "belt", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(110, 34));
        UIKit.Rounded(belt, LobbyKit.Gold, 10f);
        card._championBelt = belt.gameObject;
        belt.gameObject.SetActive(false);

        var avatar = UIKit.Element(body, "avatar", new Vector2(0f, 1f), new Vector2(58, -58), new Vector2(84, 84));
        card._avatar = UIKit.Rounded(avatar, LobbyKit.CardLight, 50f);

        // The width follows the card: a size.X of 300 gives a mark of 260, 20 short of each edge.
        var mark = UIKit.Element(body, "name mark", new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(size.X - 40, 80));
        card._nameMark = UIKit.Rounded(mark, card._colorOpp, 40f);
        card._txtName = UIKit.Text(mark, "name", "", LobbyKit.BodySize + 2f, TextAnchor.MiddleCenter, LobbyKit.Text);
        // Names are shown as typed, with markup left uninterpreted.
        card._txtName.richText = false;

        var power = UIKit.Element(body, "power", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(size.X - 40, 70));
        UIKit.Picture(UIKit.Element(power, "star", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(56, 56)), GameIcons.star, LobbyKit.BarFill);
        card._txtPRank = UIKit.Text(power, "number", "", 48f, TextAnchor.MiddleCenter, LobbyKit.Gold);
        return card;
    }
}
