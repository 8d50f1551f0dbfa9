using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The combo counter: each hit of a combo pops the count in, silver up to 9 and on fire from 10;
/// the end of the combo or of the match hides it.
/// </summary>
public sealed class UI_ComboCount : Behaviour
{
    public const int fireFrom = 10;
    public static readonly Color silver = new(0.9f, 0.93f, 1f);
    public static readonly Color fire = new(1f, 0.58f, 0.12f);

    public GameObject? _panel;
    public BitmapNumberRenderer? _bitmapNumberSilver;
    public BitmapNumberRenderer? _bitmapNumberFire;

    public bool isShown => _panel != null && _panel.activeSelf;

    // Shown and laid out once now, then hidden: the pop makes its tween, the digits wake and their rows
    // make their layout lists here, not at the first combo.
    protected override void Start()
    {
        if (_panel == null)
            return;
        _panel.SetActive(true);
        Canvas.ForceUpdateCanvases();
        _panel.SetActive(false);
    }

    protected override void OnEnable()
    {
        PlayerEvent.OnCombo += OnCombo;
        PlayerEvent.OnComboEnd += Hide;
        GamePlay.event_GameOver += Hide;
        _panel?.SetActive(false);
    }

    protected override void OnDisable()
    {
        PlayerEvent.OnCombo -= OnCombo;
        PlayerEvent.OnComboEnd -= Hide;
        GamePlay.event_GameOver -= Hide;
    }

    private void OnCombo(int count, float attackMultiplier)
    {
        bool onFire = count >= fireFrom;
        var shown = onFire ? _bitmapNumberFire : _bitmapNumberSilver;
        if (shown != null)
            shown.number = count;
        _bitmapNumberFire?.gameObject.SetActive(onFire);
        _bitmapNumberSilver?.gameObject.SetActive(!onFire);
        _panel?.SetActive(false);
        _panel?.SetActive(true);
    }

    private void Hide() => _panel?.SetActive(false);

    /// <summary>The counter at the right of the screen, above the middle.</summary>
    public static UI_ComboCount Create(RectTransform parent)
    {
        var anchor = new Vector2(1f, 0.64f);
        var rt = UIKit.Element(parent, "combo count", anchor, new Vector2(-230, 0), new Vector2(360, 260));
        var combo = rt.gameObject.AddComponent<UI_ComboCount>();
        var panel = UIKit.Fill(rt, "panel");
        // Pops in again each time a new combo shows.
        AddScaleTo.Add(panel.gameObject, new Vector3(1.5f), Vector3.One, 0.28f, ease: Ease.OutBack, unscaledTime: false);
        combo._panel = panel.gameObject;
        combo._bitmapNumberSilver = Number(panel, "silver number", silver);
        combo._bitmapNumberFire = Number(panel, "fire number", fire);
        var word = UIKit.Element(panel, "word", new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(360, 60));
        HudKit.OutlinedText(word, "combo word", "COMBO", 50f, TextAnchor.MiddleCenter, new Color(1f, 0.86f, 0.35f), 3f);
        return combo;
    }

    private static BitmapNumberRenderer Number(RectTransform parent, string name, Color color)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(360, 150));
        // The digits stand side by side, centred; hidden slots take no room.
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = -34f;
        row.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 4; i++)
        {
            var slot = UIKit.Element(rt, "digit " + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 150));
            HudKit.OutlinedText(slot, "digit", "", 130f, TextAnchor.MiddleCenter, color, 5f);
        }
        var number = rt.gameObject.AddComponent<BitmapNumberRenderer>();
        number.color = color;
        number.digitSize = 140f;
        return number;
    }
}
