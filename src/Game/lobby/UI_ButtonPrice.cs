using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The price on a buy button. With a <see cref="UI_TextPrice"/> on its label the price also turns red
/// while the coins are short; a bare label just shows the coin and the price.
/// </summary>
public sealed class UI_ButtonPrice : Behaviour
{
    public Label? _txtPrice;
    public bool formatNumber;
    public int price;

    public string text => _txtPrice?.text ?? "";
    public Button button => GetComponent<Button>()!;

    protected override void Start() => SetPrice(price);

    public void SetPrice(int price)
    {
        this.price = price;
        if (_txtPrice == null)
            return;
        if (_txtPrice.GetComponent<UI_TextPrice>() is { } textPrice)
        {
            textPrice.formatNumber = formatNumber;
            textPrice.SetPrice(price);
        }
        else
            _txtPrice.text = "<sprite=0>" + UI_TextPrice.Number(price, formatNumber);
    }

    /// <summary>A pill button whose label is a price that reddens while the coins are short.</summary>
    public static UI_ButtonPrice Create(RectTransform parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, System.Numerics.Vector2 size, Color color, Action onClick, float textSize = 40f, string? freeText = null)
    {
        var button = LobbyKit.Button(parent, name, "", anchor, position, size, color, onClick, textSize);
        var label = button.GetComponentInChildren<Label>(true)!;
        UI_TextPrice.On(label, freeText);
        var buttonPrice = button.gameObject.AddComponent<UI_ButtonPrice>();
        buttonPrice._txtPrice = label;
        return buttonPrice;
    }
}
