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

    public Image? _panel;
    public Image? _avatarImage;
    public Image[] LifeImages = [];
    public GameObject? _life1Dacing;
    public int _lifes;
    public Color _color = Color.white;

    protected override void Start()
    {
        _lifes = LifeImages.Length;
        _life1Dacing?.SetActive(_lifes == 1);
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
        foreach (var heart in LifeImages)
        {
            Tweens.Kill(heart.transform);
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
            Tweens.Kill(heart.transform);
            heart.transform.DOPunchScale(Vector3.One * 0.4f, 0.15f);
            heart.transform.DOScale(lostHeartScale, heartShrinkTime).SetDelay(0.15f).SetEase(Ease.OutBack);
        }
        if (_lifes == 0 && _avatarImage != null)
            _avatarImage.color = HudKit.Lighter(_color, 0.6f);
    }

    public void Revive()
    {
        _lifes = 3;
        foreach (var heart in LifeImages)
        {
            Tweens.Kill(heart.transform);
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
