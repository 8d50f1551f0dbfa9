namespace gameplay;

// The player's touch control and the AI brains, created with the fighters and switched with the battle.
public sealed partial class GamePlay
{
    private void SetUpPlayerControl(Player player) { }

    private void SetUpAI(Player ai, string name, float responseTime) { }

    private void SetControlEnabled(bool on) { }

    private void StartBrains() { }

    private void StopBrains() { }
}
