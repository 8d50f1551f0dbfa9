using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A bubble of explanation shown on request. It starts hidden and goes away at the next press of the
/// pointer, wherever it lands, so it never stands in the way.
/// </summary>
public sealed class UI_InfoBubble : Behaviour
{
    private const float Padding = 18f;

    public Label? _txt;

    private int _shownFrame = -1;

    public bool isShown => gameObject.activeSelf;
    public string text => _txt?.text ?? "";

    // Shown before its first frame (opened straight away), it stays shown.
    protected override void Start()
    {
        if (_shownFrame < 0)
            gameObject.SetActive(false);
    }

    public void SetTextInfo(string info)
    {
        if (_txt != null)
            _txt.text = info;
    }

    public void Show()
    {
        _shownFrame = Time.frameCount;
        gameObject.SetActive(true);
    }

    public void Show(string info)
    {
        SetTextInfo(info);
        Show();
    }

    // The press that opened it (a button reacts on release, a key or a script this frame) is not the one that closes it.
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && Time.frameCount != _shownFrame)
            gameObject.SetActive(false);
    }

    /// <summary>A bubble of <paramref name="size"/> whose top left corner sits at <paramref name="topLeft"/> inside <paramref name="parent"/>.</summary>
    public static UI_InfoBubble Create(RectTransform parent, Vector2 topLeft, Vector2 size, float textSize)
    {
        var rt = UIKit.Element(parent, "info bubble", new Vector2(0f, 1f), topLeft, size);
        UIKit.Rounded(rt, LobbyKit.CardLight, 20f).raycastTarget = false;
        var bubble = rt.gameObject.AddComponent<UI_InfoBubble>();
        bubble._txt = UIKit.Text(rt, "text", "", textSize, TextAnchor.MiddleLeft, LobbyKit.Text);
        UIKit.Stretch(bubble._txt.rectTransform, new Vector2(Padding, Padding), new Vector2(-Padding, -Padding));
        return bubble;
    }
}
