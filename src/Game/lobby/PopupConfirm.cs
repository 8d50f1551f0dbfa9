using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A yes-or-no question. The opener listens to <see cref="OnYes"/> and <see cref="OnNo"/>; either button
/// (and Escape, as no) hides the popup, and hiding it forgets every listener, so each showing starts clean.
/// </summary>
public sealed class PopupConfirm : UIScreen
{
    public const string yesText = "是 / Yes";
    public const string noText = "否 / No";

    public Label? _text;
    public Button? _yes;
    public Button? _no;
    private string _question = "";

    protected override bool reused => true;

    /// <summary>The question, shown upper-cased.</summary>
    public string text
    {
        get => _question;
        set
        {
            _question = (value ?? "").ToUpperInvariant();
            if (_text != null)
                _text.text = _question;
        }
    }

    public UIEvent OnYes => _yes!.onClick;
    public UIEvent OnNo => _no!.onClick;

    protected override void OnShow()
    {
        OnYes.AddListener(Hide);
        OnNo.AddListener(Hide);
    }

    protected override void OnHide()
    {
        _yes?.onClick.RemoveAllListeners();
        _no?.onClick.RemoveAllListeners();
    }

    public override void Back() => _no?.onClick.Invoke();

    public void Hide() => Close();

    public static readonly Template pf_popupConfirm = new("PopupConfirm", go =>
    {
        var root = go.AddComponent<RectTransform>();
        UIKit.Stretch(root, Vector2.Zero, Vector2.Zero);
        var popup = go.AddComponent<PopupConfirm>();
        var card = LobbyKit.Popup(root, "confirm", new Vector2(720, 420));
        popup._text = LobbyKit.Line(card, "question", "", LobbyKit.TitleSize * 0.8f, -120f, 120f, LobbyKit.Text);
        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(260, LobbyKit.ButtonHeight);
        // The buttons are bound per showing by the opener; the popup adds its own Hide on each showing.
        popup._yes = LobbyKit.Button(card, "yes", yesText, bottom, new Vector2(-150, 110), size, LobbyKit.Danger, () => { });
        popup._no = LobbyKit.Button(card, "no", noText, bottom, new Vector2(150, 110), size, LobbyKit.Quiet, () => { });
        go.SetActive(false);
    });
}
