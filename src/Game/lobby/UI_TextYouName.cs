using Engine;
using gameplay.player;

namespace gameplay;

/// <summary>The player's name on the label of the same object, drawn literally, following every change.</summary>
public sealed class UI_TextYouName : Behaviour
{
    private Label? _label;

    protected override void OnEnable()
    {
        _label ??= GetComponent<Label>();
        Show(PlayerInfo.playerName);
        PlayerInfo.event_OnNameChanged += Show;
    }

    protected override void OnDisable() => PlayerInfo.event_OnNameChanged -= Show;

    private void Show(string name) => _label?.SetLiteral(PlayerName.ForDisplay(name));
}
