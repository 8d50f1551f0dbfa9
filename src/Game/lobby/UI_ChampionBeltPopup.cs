/*
 * Builds the popup that tells the player of a first place, with a belt painted in code and a
 * league icon on its buckle. The template lays out the card and ties the OK button to the popup's
 * own Close. The belt sprite is painted when the first popup is built and shared by later ones.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>First place of the last league: the champion belt is the player's (it shows on the fighter from now on).</summary>
public sealed class UI_ChampionBeltPopup : UIScreen
{
    public const string titleText = "冠军腰带 / Champion belt";
    public const string bodyText = "你是无穷联赛的第一名！\nYou are first in the Infinity league!";
    public const string okText = "好的 / OK";

    protected override bool pausesGame => true;

    private static readonly Lazy<Sprite> BeltSprite = new(() => UIKit.Painted("champion_belt", 256, (p, s) =>
    {
        var strap = new Color(0.55f, 0.12f, 0.14f);
        var gold = new Color(1f, 0.8f, 0.22f);
        // All measures are fractions of the side s, so the sprite can be painted at another size
        // without changing its shape.
        p.FillRoundedRect(s * 0.02f, s * 0.4f, s * 0.96f, s * 0.22f, s * 0.06f, strap);
        // Painted before the gold disc, which covers all but a rim of 0.04 × 256, about 10 pixels.
        p.FillCircle(s * 0.5f, s * 0.51f, s * 0.26f, new Color(0.62f, 0.42f, 0.08f));
        p.FillCircle(s * 0.5f, s * 0.51f, s * 0.22f, gold);
        p.FillRoundedRect(s * 0.12f, s * 0.43f, s * 0.12f, s * 0.16f, s * 0.03f, gold);
        p.FillRoundedRect(s * 0.76f, s * 0.43f, s * 0.12f, s * 0.16f, s * 0.03f, gold);
    }));

    public static readonly Template pf_uiLeagueChampionBeltPopup = new("pf_uiLeagueChampionBeltPopup", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<UI_ChampionBeltPopup>();
        var card = EndScreenKit.Panel(root, "belt", new Vector2(980, 780));
        // OutBack overshoots full size slightly before settling, so the card pops in.
        AddScaleTo.Add(card.gameObject, new Vector3(0.6f), Vector3.One, 0.28f, ease: Ease.OutBack);
        LobbyKit.Line(card, "title", titleText, LobbyKit.TitleSize, -70f, 90f, LobbyKit.Gold);
        var belt = UIKit.Element(card, "belt", new Vector2(0.5f, 1f), new Vector2(0, -130), new Vector2(360, 360));
        UIKit.Picture(belt, BeltSprite.Value);
        // At 150 the icon fits inside the gold disc, which is 0.44 × 360, about 158 across. The
        // league is read when the popup is built.
        UIKit.Picture(UIKit.Element(belt, "league", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(150, 150)), LeagueIcons.Get(RankManager.maxLeague));
        LobbyKit.Line(card, "text", bodyText, LobbyKit.BodySize, -530f, 110f, LobbyKit.Text);
        LobbyKit.Button(card, "ok", okText, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(400, LobbyKit.ButtonHeight), LobbyKit.Primary, popup.Close);
    });
}
