using System.Globalization;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// A coin price on a label: the coin mark and the price, red while the balance is below it. It follows
/// the balance while it is enabled, so a grant or a payment elsewhere recolours it at once.
/// </summary>
public sealed class UI_TextPrice : Behaviour
{
    public int _price;
    public bool _withCoinSymbol = true;
    public Color colorNormal = LobbyKit.Text;
    public Color colorNotEnoghtCoin = LobbyKit.PriceShort;
    public bool formatNumber;
    /// <summary>Shown instead of a price of 0 when set (an upgrade that costs nothing reads "Free").</summary>
    public string? freeText;

    private Label? _label;

    public int price => _price;
    public bool isShort => !CoinManager.HasEnoughtCoins(_price);

    /// <summary>The coin tag and the price: "1K" style when <paramref name="formatNumber"/>, else with thousands separators.</summary>
    public static string Text(int price, bool withCoinSymbol = true, bool formatNumber = false) =>
        (withCoinSymbol ? "<sprite index=0>" : "") + Number(price, formatNumber);

    public static string Number(int price, bool formatNumber) =>
        formatNumber ? Utilz.FormatNumber(price) : price.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>Puts a price on <paramref name="label"/>, keeping the label's colour as the normal one.</summary>
    public static UI_TextPrice On(Label label, string? freeText = null)
    {
        LobbyKit.WithCoin(label);
        var normal = label.color;    // read first: adding the widget already colours the label
        var price = label.gameObject.AddComponent<UI_TextPrice>();
        price._label = label;
        price.colorNormal = normal;
        price.freeText = freeText;
        price.Rebuild();
        return price;
    }

    protected override void Start() => Rebuild();

    protected override void OnEnable()
    {
        CoinManager.onCoinUpdated += OnCoinUpdated;
        Rebuild();
    }

    protected override void OnDisable() => CoinManager.onCoinUpdated -= OnCoinUpdated;

    public void SetPrice(int price)
    {
        _price = price;
        Rebuild();
    }

    private void OnCoinUpdated(int _) => Rebuild();

    private void Rebuild()
    {
        _label ??= GetComponent<Label>();
        if (_label == null)
            return;
        _label.text = _price == 0 && freeText != null ? freeText : Text(_price, _withCoinSymbol, formatNumber);
        _label.color = isShort ? colorNotEnoghtCoin : colorNormal;
    }
}
