/*
 * Holds the face of a skill card and plays its reveal. The setters store rarity and marks and show
 * them at once; Hide then covers them up, and Show starts the Reveal coroutine, which brings them
 * back through ShowMarks from the stored values. For a hidden card the order is therefore setters,
 * Hide, Show. Without Hide the card is simply visible, as Create leaves it. isRevealed turns false
 * in Hide and true when the coroutine has run to its end.
 */
using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One skill as a card: icon, name, rarity frame and stars, the New and LvUp marks, and a glow that a
/// gacha result uses to hide the card until its reveal.
/// </summary>
public sealed class UI_SkillCard : Behaviour
{
    public const string lvUpText = "升级 / Lv Up";
    public const float revealSeconds = 1f;
    /// <summary>The stars and the New mark show once the glow has faded below this.</summary>
    public const float starsAtGlowAlpha = 0.9f;
    public const float glowRevealScale = 1.5f;
    /// <summary>Fraction per second of the way the reveal moves each frame.</summary>
    public const float revealPace = 4f;

    public Image? _icon;
    public Image? _rarityFrame;
    public Label? _txtName;
    public GameObject? _lbNew;
    public GameObject? _lbLvUp;
    public GameObject[] _stars = [];
    public CanvasGroup? _glowEffect;
    /// <summary>
    /// Index 0 belongs to rarity 2 and index 1 to rarity 3; Hide relies on this order.
    /// </summary>
    public GameObject[] _glows = [];

    /// <summary>
    /// Rarity and marks are kept apart from the objects that show them, so the reveal can restore
    /// what Hide switched off.
    /// </summary>
    public int _rarity = 1;
    public bool _isNew;
    public bool _isLvUp;

    public int rarity => _rarity;
    public bool isNew => _isNew;
    public bool isRevealed { get; private set; } = true;

    public void SetIcon(Sprite? sprite)
    {
        if (_icon == null)
            return;
        _icon.sprite = sprite;
        // Without a sprite the image is switched off, so no blank square is drawn.
        _icon.enabled = sprite != null;
    }

    public void SetName(string name)
    {
        if (_txtName != null)
            _txtName.text = name;
    }

    /// <summary>Rarity 2 and 3 show their frame; one star per rarity.</summary>
    public void SetRarity(int rarity)
    {
        // Values out of range are pulled in, 0 to 1 and 5 to 3, since there are three stars and a
        // colour is asked for each rarity. The stars light up at once, even on a card that Hide
        // has covered.
        _rarity = Math.Clamp(rarity, 1, 3);
        if (_rarityFrame != null)
        {
            _rarityFrame.enabled = _rarity > 1;
            _rarityFrame.color = LobbyKit.RarityColor(_rarity);
        }
        for (int i = 0; i < _stars.Length; i++)
            _stars[i].SetActive(i < _rarity);
    }

    public void SetNew(bool isNew)
    {
        _isNew = isNew;
        _lbNew?.SetActive(isNew);
    }

    public void SetLvUp(bool isLvUp)
    {
        _isLvUp = isLvUp;
        _lbLvUp?.SetActive(isLvUp);
    }

    /// <summary>Card face from a catalogue entry.</summary>
    public void SetInfo(SkillInfo info, bool isNew)
    {
        SetIcon(info.icon);
        SetName(info.name);
        SetRarity(info.rarity);
        SetNew(isNew);
    }

    /// <summary>Before the reveal: the glow of its rarity covers it; stars and marks are hidden.</summary>
    public void Hide()
    {
        // Switches objects off but leaves _isNew, _isLvUp and _rarity alone, because ShowMarks
        // needs them. The card's own scale is not set here either; a caller that wants it to grow
        // must shrink it.
        isRevealed = false;
        if (_glowEffect != null)
        {
            _glowEffect.gameObject.SetActive(true);
            _glowEffect.alpha = 1f;
            _glowEffect.transform.localScale = Vector3.One;
        }
        // Rarity 1 lights no glow, rarity 2 the first and rarity 3 both.
        for (int i = 0; i < _glows.Length; i++)
            _glows[i].SetActive(_rarity > i + 1);
        foreach (var star in _stars)
            star.SetActive(false);
        _lbNew?.SetActive(false);
        _lbLvUp?.SetActive(false);
    }

    /// <summary>The reveal: the card grows to full size while the glow swells and fades.</summary>
    public void Show()
    {
        // A repeated call starts the reveal over instead of running two that both move the scale.
        StopAllCoroutines();
        StartCoroutine(Reveal());
    }

    private IEnumerator Reveal()
    {
        float t = 0f;
        bool marks = false;
        while (t < revealSeconds)
        {
            float dt = Time.deltaTime;
            t += dt;
            // Each frame covers a share of the remaining way, so the motion starts fast and slows
            // down. At 60 frames a second k is 4 / 60, about 0.067; the cap at 1 stops a frame
            // longer than 0.25 s from overshooting.
            float k = MathF.Min(1f, revealPace * dt);
            transform.localScale = Vector3.Lerp(transform.localScale, Vector3.One, k);
            if (_glowEffect != null)
            {
                var g = _glowEffect.transform;
                g.localScale = Vector3.Lerp(g.localScale, Vector3.One * glowRevealScale, MathF.Min(1f, k * 1.05f));
                // Alpha loses the share k of itself: at 60 frames a second 1 becomes 0.933, then
                // 0.871. That is below 0.9, so the marks appear in the second frame.
                _glowEffect.alpha = MathF.Max(0f, _glowEffect.alpha - k * _glowEffect.alpha);
                if (!marks && _glowEffect.alpha < starsAtGlowAlpha)
                    marks = ShowMarks();
            }
            yield return null;
        }
        // The easing only approaches its goal, with under 2% of the way left after one second at
        // 60 frames, so the end state is set outright.
        transform.localScale = Vector3.One;
        if (_glowEffect != null)
            _glowEffect.gameObject.SetActive(false);
        // Covers a card without a glow, where the threshold inside the loop is never tested.
        if (!marks)
            ShowMarks();
        isRevealed = true;
    }

    /// <summary>
    /// Returns true so that the loop can store it and run this once.
    /// </summary>
    private bool ShowMarks()
    {
        for (int i = 0; i < _stars.Length; i++)
            _stars[i].SetActive(i < _rarity);
        _lbNew?.SetActive(_isNew);
        _lbLvUp?.SetActive(_isLvUp);
        return true;
    }

    /// <summary>A card of <paramref name="size"/> centred at <paramref name="position"/> from the parent's centre.</summary>
    public static UI_SkillCard Create(RectTransform parent, Vector2 position, Vector2 size)
    {
        var rt = UIKit.Element(parent, "skill card", new Vector2(0.5f, 0.5f), position, size);
        var card = rt.gameObject.AddComponent<UI_SkillCard>();
        float r = size.X * 0.14f;

        var glow = UIKit.Element(rt, "glow", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 1.25f);
        card._glowEffect = glow.gameObject.AddComponent<CanvasGroup>();
        // The glow is a quarter larger than the card and must not catch presses meant for what
        // lies around it.
        card._glowEffect.blocksRaycasts = false;
        var glow2 = UIKit.Fill(glow, "glow rarity 2");
        HudKit.Img(glow2, LobbyKit.Rarity2, radius: r * 1.4f).raycastTarget = false;
        var glow3 = UIKit.Fill(glow, "glow rarity 3", new Vector2(-20, -20), new Vector2(20, 20));
        HudKit.Img(glow3, LobbyKit.Rarity3, radius: r * 1.6f).raycastTarget = false;
        card._glows = [glow2.gameObject, glow3.gameObject];
        glow.gameObject.SetActive(false);

        card._rarityFrame = HudKit.Img(UIKit.Fill(rt, "rarity frame"), LobbyKit.Rarity2, radius: r);
        card._rarityFrame.raycastTarget = false;
        // Inset by 6, so the frame behind it shows as a coloured rim for rarity 2 and 3.
        var inner = UIKit.Fill(rt, "face", new Vector2(6, 6), new Vector2(-6, -6));
        HudKit.Img(inner, LobbyKit.CardLight, radius: r - 4f).raycastTarget = false;

        // The smaller limit wins, to leave room for the name: a card of 164 x 130 gives min(114.8,
        // 72.8) = 72.8.
        float iconSize = MathF.Min(size.X * 0.7f, size.Y * 0.56f);
        var icon = UIKit.Element(inner, "icon", new Vector2(0.5f, 1f), new Vector2(0, -size.Y * 0.12f), new Vector2(iconSize, iconSize));
        card._icon = UIKit.Picture(icon, GameIcons.disc);
        card._icon.raycastTarget = false;
        card._icon.preserveAspect = true;

        var name = UIKit.Element(inner, "name", new Vector2(0.5f, 0f), new Vector2(0, size.Y * 0.08f), new Vector2(size.X - 16f, size.Y * 0.2f));
        card._txtName = UIKit.Text(name, "text", "", MathF.Max(18f, size.X * 0.13f), TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(card._txtName.rectTransform, Vector2.Zero, Vector2.Zero);
        card._txtName.wrap = false;
        card._txtName.enableAutoSizing = true;
        // The starting size is also the upper limit, so long names shrink and short ones do not
        // grow.
        card._txtName.fontSizeMax = card._txtName.fontSize;

        float star = size.X * 0.15f;
        var stars = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Steps of 0.9 star widths make neighbours overlap slightly; at a card width of 164 a
            // star is 24.6 wide and the offsets are about 17, 39 and 62.
            var s = UIKit.Element(inner, "star " + (i + 1), new Vector2(0f, 1f), new Vector2(star * 0.7f + i * star * 0.9f, -star * 0.7f), new Vector2(star, star));
            UIKit.Picture(s, GameIcons.star, LobbyKit.Gold).raycastTarget = false;
            stars[i] = s.gameObject;
        }
        card._stars = stars;

        card._lbNew = Mark(inner, "new", LobbyKit.newText, LobbyKit.NewMark, new Vector2(1f, 1f), size);
        card._lbLvUp = Mark(inner, "lv up", lvUpText, LobbyKit.LvUpMark, new Vector2(0.5f, 0.5f), size);
        // Runs after _stars and the marks are assigned, as the setters act on those objects; the
        // new card starts with one star, no frame and no marks.
        card.SetRarity(1);
        card.SetNew(false);
        card.SetLvUp(false);
        return card;
    }

    private static GameObject Mark(RectTransform parent, string name, string text, Color color, Vector2 anchor, Vector2 cardSize)
    {
        var size = new Vector2(cardSize.X * 0.56f, cardSize.Y * 0.13f);
        // A mark anchored at the right edge is pushed a little past the corner; any other stays on
        // its anchor.
        var at = anchor.X >= 1f ? new Vector2(size.X * 0.12f, size.Y * 0.3f) : Vector2.Zero;
        var rt = UIKit.Element(parent, name, anchor, at, size);
        HudKit.Img(rt, color, radius: size.Y * 0.5f).raycastTarget = false;
        var label = UIKit.Text(rt, "text", text, size.Y * 0.62f, TextAnchor.MiddleCenter, LobbyKit.Text);
        UIKit.Stretch(label.rectTransform, Vector2.Zero, Vector2.Zero);
        label.wrap = false;
        label.enableAutoSizing = true;
        label.fontSizeMax = label.fontSize;
        return rt.gameObject;
    }
}
