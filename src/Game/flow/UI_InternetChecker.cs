using Engine;

namespace korvi;

/// <summary>The connectivity overlay: shown while a check runs, with an error popup whose retry button calls <see cref="OnRetry"/>.</summary>
public sealed class UI_InternetChecker : Behaviour
{
    public GameObject? _popup;

    public bool isErrorPopupShown => _popup != null && _popup.activeSelf;

    public void ShowErrorPopup() => _popup?.SetActive(true);

    public void HideErrorPopup() => _popup?.SetActive(false);

    public void OnRetry() => InternetChecker.instance.Retry();
}
