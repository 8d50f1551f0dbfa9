/*
 * Plays the result of a spin, from the cards flying in to the closing click. ShowResult opens the
 * screen, builds the cards and starts one Fly coroutine per card, plus Glow and ShowHint. Glow
 * sets the turning speed in _glowRotSpd, and Update reads it each frame to rotate the picture.
 * Update also passes clicks to Dismiss, which acceptsClose holds back until the opening delay is
 * over. Waits and motion run on unscaled time, so a changed time scale does not affect them.
 */
using System.Collections;
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The ten skills of a spin as cards that fly to their places, jitter, and are revealed one after
/// another, rarity 2 and 3 above the rest, over a turning glow. After a second a click (or Escape)
/// dismisses it; the skills page then shows what each skill gained.
/// </summary>
public sealed partial class SkillGachaResultScreen : UIScreen
{
    public const string tapText = "点击继续 / Click to continue";
    public const float firstCardDelay = 0.5f;
    public const float cardInterval = 0.03f;
    public const float flySeconds = 0.2f;
    /// <summary>
    /// Multiplied by flySeconds this has to reach at least 1 (5 × 0.2 = 1), or the flight ends
    /// short of the card's place.
    /// </summary>
    public const float flyPace = 5f;
    public const float jitterSeconds = 1f;
    public const float jitterRange = 30f;
    public const float jitterPace = 10f;
    public const float bobHeight = 20f;
    public const float glowGrowSeconds = 2f;
    public const float glowScale = 3f;
    public const float glowStartSpeed = 90f;
    public const float glowEndSpeed = 5f;
    public const float glowEasePace = 2f;
    public const float ignoreInputSeconds = 1f;
    public const float closeDelay = 0.2f;

    public RectTransform? _cardContainer;
    public RectTransform? _cardContainer2;
    public RectTransform? _bgGlowEffect;
    public GameObject? _hint;
    public float _glowRotSpd = 1f;

    private readonly List<UI_SkillCard> _cards = [];
    private float _openedAt;
    private float _glowAngle;
    /// <summary>
    /// Set by the first accepted dismissal, so clicks during the closing delay don't start a second
    /// close.
    /// </summary>
    private bool _closing;

    public IReadOnlyList<UI_SkillCard> cards => _cards;

    public bool acceptsClose => !_closing && Time.unscaledTime - _openedAt > ignoreInputSeconds;

    /// <summary>Where result <paramref name="i"/> lands: two rows of five around the centre.</summary>
    public static Vector2 PlaceAt(int i)
    {
        // Result 0 lands at (−532, 163) and result 7 at (0, −163), with steps of 266 across. Any
        // row after the first uses the lower height, so index 10 would cover index 5.
        int col = i % 5, row = i / 5;
        return new Vector2((col - 2) * (CardSize.X + CardGap), row == 0 ? (CardSize.Y + CardGap) * 0.5f : -(CardSize.Y + CardGap) * 0.5f);
    }

    /// <summary>Shows the ten results; a card is New when the player held no copy before this spin.</summary>
    public void ShowResult(IReadOnlyList<SkillInfo> list)
    {
        // The template leaves the object inactive, so it is shown before any coroutine is started
        // on it.
        Show();
        _openedAt = Time.unscaledTime;
        _hint?.SetActive(false);
        if (_cardContainer != null)
            for (int i = _cardContainer.transform.childCount - 1; i >= 0; i--)
                Destroy(_cardContainer.transform.GetChild(i).gameObject);
        _cards.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var info = list[i];
            // Rarity 2 and 3 go to the container created later, which draws over the common cards
            // when they cross in flight.
            var parent = info.rarity > 1 ? _cardContainer2 : _cardContainer;
            if (parent == null)
                continue;
            var card = UI_SkillCard.Create(parent, Vector2.Zero, CardSize);
            // The count is read at this moment; copies of this spin already added to it would keep
            // the card from being marked new.
            card.SetInfo(info, info.count <= 0);
            card.Hide();
            card.transform.localScale = Vector3.One * 0.4f;
            _cards.Add(card);
            // Starts are staggered by index: the first card leaves at 0.5 s, the tenth at 0.5 +
            // 0.03 × 9 = 0.77 s. A skipped card leaves its place empty, since the place follows
            // the index too.
            StartCoroutine(Fly(card, PlaceAt(i), firstCardDelay + cardInterval * i));
        }
        StartCoroutine(Glow());
        StartCoroutine(ShowHint());
    }

    private IEnumerator Fly(UI_SkillCard card, Vector2 place, float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        var rt = card.GetComponent<RectTransform>()!;
        float t = 0f;
        while (t < flySeconds)
        {
            // Time is added before the move, so the last pass has t of at least 0.2, the factor is
            // capped at 1 and the card lands exactly on its place.
            t += Time.unscaledDeltaTime;
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, place, MathF.Min(1f, flyPace * t));
            yield return null;
        }
        for (float j = 0f; j < jitterSeconds; j += Time.unscaledDeltaTime)
        {
            // A new random target each frame, within 30 of the place on both axes; the card covers
            // only part of the way (a sixth at 60 frames a second), so it trembles without
            // drifting off.
            var target = place + new Vector2(Rng.Range(-jitterRange, jitterRange), Rng.Range(-jitterRange, jitterRange));
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, target, MathF.Min(1f, jitterPace * Time.unscaledDeltaTime));
            yield return null;
        }
        card.Show();
        float speed = Rng.Range(1f, 2f);
        while (true)
        {
            // A speed of 1 to 2 radians a second gives a swing of about 6.3 to 3.1 s, different
            // for each card. The slow follow below lags behind, so the card moves less than the
            // full 20.
            var target = place + new Vector2(0, bobHeight * MathF.Sin(Time.unscaledTime * speed));
            rt.anchoredPosition = Vector2.Lerp(rt.anchoredPosition, target, MathF.Min(1f, Time.unscaledDeltaTime));
            yield return null;
        }
    }

    private IEnumerator Glow()
    {
        _glowRotSpd = glowStartSpeed;
        if (_bgGlowEffect == null)
            yield break;
        _bgGlowEffect.transform.localScale = Vector3.Zero;
        for (float t = 0f; t < glowGrowSeconds; t += Time.unscaledDeltaTime)
        {
            float s = _bgGlowEffect.transform.localScale.X;
            // Each frame closes a fraction of the remaining distance, so 3 is approached and not
            // reached: after 2 s the scale is about 2.6, where it stays.
            _bgGlowEffect.transform.localScale = Vector3.One * (s + (glowScale - s) * MathF.Min(1f, Time.unscaledDeltaTime));
            yield return null;
        }
        while (true)
        {
            // Slows only once the growth is over, from 90 towards 5 degrees a second; one second
            // later it is near 16.5.
            _glowRotSpd += (glowEndSpeed - _glowRotSpd) * MathF.Min(1f, glowEasePace * Time.unscaledDeltaTime);
            yield return null;
        }
    }

    private IEnumerator ShowHint()
    {
        // The same delay as in acceptsClose, so the hint appears about when a click starts to
        // count.
        yield return new WaitForSecondsRealtime(ignoreInputSeconds);
        _hint?.SetActive(true);
    }

    protected override void Update()
    {
        if (_bgGlowEffect != null)
        {
            // The angle is kept in degrees and turned into radians for the quaternion.
            _glowAngle -= _glowRotSpd * Time.unscaledDeltaTime;
            _bgGlowEffect.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _glowAngle * MathF.PI / 180f);
        }
        if (Input.GetMouseButtonDown(0))
            Dismiss();
    }

    public override void Back() => Dismiss();

    /// <summary>After the first second: gone 0.2 s later.</summary>
    public void Dismiss()
    {
        if (!acceptsClose)
            return;
        _closing = true;
        StartCoroutine(CloseSoon());
    }

    private IEnumerator CloseSoon()
    {
        // The cards and the glow keep moving during this wait.
        yield return new WaitForSecondsRealtime(closeDelay);
        Close();
    }
}
