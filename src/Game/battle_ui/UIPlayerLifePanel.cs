using System.Numerics;
using Engine;

namespace gameplay;

/// <summary>
/// One fighter's lives at the top of the screen: its icon and three hearts in its colour. A lost
/// life greys and shrinks one heart; the last one dances; a revive fills them all again.
/// </summary>
public sealed partial class UIPlayerLifePanel : Behaviour
{
    public static readonly Color lostHeartColor = new(0.5f, 0.5f, 0.5f, 1f);
    public const float lostHeartScale = 0.25f;
    public const float heartShrinkTime = 0.3f;
    /// <summary>A lost heart first swells by this much and back, over <see cref="heartPunchTime"/>, then shrinks.</summary>
    public const float heartPunch = 0.4f;
    public const float heartPunchTime = 0.15f;
    private const int HeartPunchSwingsPerSecond = 10;

    public Image? _panel;
    public Image? _avatarImage;
    public Image[] LifeImages = [];
    public GameObject? _life1Dacing;
    public int _lifes;
    public Color _color = Color.white;

    // Each heart being lost: how long since (idle below the start mark), from which scale. Animated here
    // each frame rather than by tweens, so that losing a life allocates nothing.
    private const float Idle = -2f, StartsNextFrame = -1f;
    private float[] _losingFor = [];
    private Vector3[] _losingFrom = [];

    protected override void Start()
    {
        _lifes = LifeImages.Length;
        _life1Dacing?.SetActive(_lifes == 1);
        StopLosing(); // sizes the hearts' timers now, not at the first loss
        // Shown and hidden once now: the last life's beat makes its tween here, not at the battle's height.
        if (_life1Dacing is { activeSelf: false } dancer)
        {
            dancer.SetActive(true);
            dancer.SetActive(false);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < _losingFor.Length; i++)
        {
            float t = _losingFor[i];
            if (t == Idle)
                continue;
            var heart = LifeImages[i].transform;
            // Like a tween, it starts on the frame after the loss.
            if (t == StartsNextFrame)
            {
                _losingFor[i] = 0f;
                _losingFrom[i] = heart.localScale;
                continue;
            }
            t += Time.deltaTime;
            heart.localScale = LosingHeartScale(t, _losingFrom[i]);
            _losingFor[i] = t >= heartPunchTime + heartShrinkTime ? Idle : t;
        }
    }

    /// <summary>A lost heart's scale <paramref name="t"/> seconds into its loss: a swell and back, then an overshooting shrink.</summary>
    public static Vector3 LosingHeartScale(float t, Vector3 from)
    {
        if (t < heartPunchTime)
        {
            int swings = Punch.Swings(HeartPunchSwingsPerSecond, heartPunchTime);
            return from + new Vector3(heartPunch) * Punch.Curve(t / heartPunchTime, swings, 1f);
        }
        float k = Mathf.Clamp01((t - heartPunchTime) / heartShrinkTime);
        return Vector3.Lerp(from, new Vector3(lostHeartScale), Easing.Evaluate(Ease.OutBack, k));
    }

    // Every heart stands as it is: none is being lost.
    private void StopLosing()
    {
        if (_losingFor.Length != LifeImages.Length)
        {
            _losingFor = new float[LifeImages.Length];
            _losingFrom = new Vector3[LifeImages.Length];
        }
        Array.Fill(_losingFor, Idle);
    }

    /// <summary>
    /// Colours the panel and resets every heart to full size in <paramref name="color"/>; the plate is a
    /// shade of it that the hearts read against (a pale plate for a dark fighter).
    /// </summary>
    public void SetLifeColor(Color color)
    {
        var plate = HudContrast.PlateFor(color);
        _color = HudContrast.ReadableOn(color, plate);
        if (_panel != null)
            _panel.color = plate;
        StopLosing();
        foreach (var heart in LifeImages)
        {
            heart.transform.localScale = Vector3.One;
            SetHeartColor(heart, _color);
        }
        if (_life1Dacing?.GetComponent<Image>() is { } dancer)
            dancer.color = HudKit.Lighter(_color, 0.15f);
        if (_avatarImage != null)
            _avatarImage.color = iconColor;
    }

    /// <summary>The fighter's icon colour: its colour made to read on the icon's dark disc.</summary>
    public Color iconColor => HudContrast.ReadableOn(_color, discColor with { a = 1f });

    private void SetHeartColor(Image heart, Color c)
    {
        heart.color = HudKit.Lighter(c, 0.15f);
        if (heart.transform.children.Count > 0 && heart.transform.children[0].gameObject.GetComponent<Image>() is { } inner)
            inner.color = _color;
    }

    public void LifeLost()
    {
        if (_lifes <= 0)
            return;
        _lifes--;
        _life1Dacing?.SetActive(_lifes == 1);
        if (_lifes < LifeImages.Length)
        {
            var heart = LifeImages[_lifes];
            SetHeartColor(heart, lostHeartColor);
            if (_losingFor.Length != LifeImages.Length)
                StopLosing();
            _losingFor[_lifes] = StartsNextFrame;
        }
        if (_lifes == 0 && _avatarImage != null)
            _avatarImage.color = HudKit.Lighter(_color, 0.6f);
    }

    public void Revive()
    {
        _lifes = 3;
        StopLosing();
        foreach (var heart in LifeImages)
        {
            heart.transform.localScale = Vector3.One;
            SetHeartColor(heart, _color);
        }
        if (LifeImages.Length > 0 && LifeImages[0].transform.parent is { } hearts)
        {
            hearts.gameObject.SetActive(false);
            hearts.gameObject.SetActive(true);
        }
        if (_avatarImage != null)
            _avatarImage.color = iconColor;
        _life1Dacing?.SetActive(_lifes == 1);
    }
}
