/*
 * Builds the scene in one pass and returns its lobby: collision layers, then sky, fog and light
 * from one stage environment, the camera, the ground, the fighter and the dummy. GameLobby.Create
 * comes after the fighter because it takes it as an argument. The dummy's icons and coin effect
 * are wired last, since they live under the lobby's canvas and coin panel.
 */
using System.Numerics;
using Engine;
using korvi.utilz;
using Slingfall;

namespace gameplay;

/// <summary>
/// Builds the "Lobby" scene: a small floating stage under a calm sky, the player's fighter on it with
/// the swinging training dummy beside it, the fixed camera, the lobby's canvas with its pages, the
/// training-up icons over the fighter, and the lobby tutorial's guide while the tutorials are not passed.
/// </summary>
public static class LobbyScene
{
    public const float groundWidth = 14f;
    public static readonly Vector3 fighterStart = new(-1.5f, 0.05f, 0f);
    public static readonly Vector3 dummyPosition = new(2f, 0f, 0f);
    public static readonly Vector3 cameraPosition = new(0f, 3.2f, -15f);
    public static readonly Vector3 cameraLookAt = new(0f, 1.6f, 0f);
    public const string atkUpText = "攻击 +1 / Attack +1";
    public const string defUpText = "防御 +1 / Defence +1";

    public static GameLobby Build()
    {
        GameLayers.SetupCollisionMatrix();
        var env = StageTemplates.Environments[1];
        // The sky is a clone, so changing it here does not alter the entry that the stage
        // environments share.
        RenderSettings.sky = env.Skybox.Clone();
        RenderSettings.fog = true;
        RenderSettings.fogColor = env.fogColor;
        RenderSettings.fogStartDistance = env.fogStartDistance;
        RenderSettings.fogEndDistance = env.fogEndDistance;
        RenderSettings.lightColor = env.lightColor;
        RenderSettings.ambientLight = env.ambientLight;
        SceneCamera.Create(cameraPosition, cameraLookAt);

        var stage = new GameObject("lobby stage");
        StageTemplates.CreateGround(stage.transform, groundWidth).SetMaterial(StageTemplates.TutorialSurface);
        StageTemplates.TutorialBackdrop.Instantiate(stage.transform);

        var fighter = FighterTemplate.PF_Player.Instantiate<Player>();
        fighter.transform.position = fighterStart;
        // The body gets the same position as the transform, so the two agree when physics first
        // steps.
        fighter.rb.position = fighterStart;
        var dummy = PlayerDummy.pf_dummy.Instantiate(dummyPosition, Quaternion.Identity).GetComponentInChildren<PlayerDummy>()!;

        var lobby = GameLobby.Create(fighter);
        var icons = UIKit.Element(lobby.canvas!.rectTransform, "training up", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 80));
        icons.gameObject.AddComponent<WorldFollower>().target = fighter.transform;
        // Lifts the icons 2.6 above the fighter's own position, over its head.
        icons.gameObject.GetComponent<WorldFollower>()!.offset = new Vector3(0f, 2.6f, 0f);
        // The first sibling draws beneath the others, so the lobby's pages cover the icons.
        icons.transform.SetAsFirstSibling();
        dummy._iconAtkUp = TrainingIcon(icons, atkUpText, LobbyKit.TextBad);
        dummy._iconDefUp = TrainingIcon(icons, defUpText, LobbyKit.BarFill);
        // Passing true also searches inactive objects, so an effect that is hidden at the start is
        // found. Without a coin panel the dummy gets null.
        dummy.coinEffect = lobby._coinPanel?.GetComponentInChildren<UI_CoinGetEffect>(true);
        GameTutorialGuide.StartIfNeeded();
        return lobby;
    }

    private static RectTransform TrainingIcon(RectTransform parent, string text, Color color)
    {
        var rt = UIKit.Element(parent, text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 80));
        HudKit.OutlinedText(rt, "text", text, 44f, TextAnchor.MiddleCenter, color, 3f);
        return rt;
    }
}
