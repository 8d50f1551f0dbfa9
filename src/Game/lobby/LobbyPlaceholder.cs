using System.Numerics;
using Engine;
using korvi.utilz;
using Slingfall;

namespace gameplay;

/// <summary>
/// PLACEHOLDER for the lobby, which a later issue builds: it says where the player is and starts the
/// next ranked battle on any key or click, so a free-play battle's return never leaves the player stuck.
/// </summary>
public sealed class LobbyPlaceholder : Behaviour
{
    public static void Build()
    {
        var canvas = PlaceholderScene.Build("Lobby", new Color(0.3f, 0.7f, 0.4f));
        UIKit.Caption(canvas.rectTransform, "按任意键开始排位赛 / Press any key for a ranked battle", 48f, new Vector2(0.5f, 0.15f), Color.white);
        new GameObject("lobby_placeholder").AddComponent<LobbyPlaceholder>();
    }

    protected override void Update()
    {
        if (UIKit.AnyPress() && GameManager.Instance != null && GameManager.Instance)
        {
            enabled = false;
            GameManager.Instance.GoToRankedMode();
        }
    }
}
