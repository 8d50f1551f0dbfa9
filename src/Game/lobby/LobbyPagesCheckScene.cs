/*
 * Build makes the whole scene in one pass: the managers, the camera and floor, a posed fighter, a
 * GameLobby that is handed this fighter, and last a canvas with three pages and their tab buttons.
 * The pages are instantiated once and kept inactive. Each button's closure shows its own page, so
 * pressing a tab again opens the same instance.
 */
using System.Numerics;
using Engine;
using korvi.utilz;
using Slingfall;

namespace gameplay;

/// <summary>
/// A check scene for the lobby's pages ("LobbyPagesCheck"): a fighter standing in front of the camera
/// as the lobby's does, and three buttons that open the skills, stats and shop pages the way the lobby's
/// tabs do. Escape with no page open does nothing.
/// </summary>
public static class LobbyPagesCheckScene
{
    public const string Name = "LobbyPagesCheck";
    public const string skillText = "技能 / Skills";
    public const string statsText = "属性 / Stats";
    public const string shopText = "商店 / Shop";

    public static void Build()
    {
        // Each manager is made only when none exists, so the ones already running are kept.
        if (GameManager.Instance == null)
            GameManager.InitData();
        if (AudioManager.Instance == null)
            new GameObject("audio_manager").AddComponent<AudioManager>().UseGameMusic();
        if (korvi.adz.Adz.Instance == null)
            new GameObject("adz").AddComponent<korvi.adz.Adz>();
        SceneCamera.Create(new Vector3(0, 1.6f, -7f), new Vector3(0, 1f, 0));
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxRenderer>();
        box.size = new Vector3(12f, 1f, 4f);
        box.sharedMaterial = new Material(LobbyKit.Quiet, "floor");

        var fighter = FighterTemplate.PF_Player.Instantiate(new Vector3(0, 0.05f, 0), Quaternion.Identity);
        PlayerEffect.AddTo(fighter);
        var equipment = fighter.AddComponent<PlayerEquipment>();
        var player = fighter.GetComponent<Player>()!;
        player.Init("Player", 3);
        // A kinematic body is not moved by gravity or contacts, so the fighter holds its pose.
        player.rb.isKinematic = true;
        player.SetColor(player.color, true);
        equipment.SetEqm(gameplay.player.PlayerInfo.eqm_head_id);

        // LobbyShop finds its fighter through GameLobby.Instance when it opens, so a fighter alone
        // would not be enough.
        var lobby = new GameObject("lobby").AddComponent<GameLobby>();
        lobby._player = player;
        lobby.UpdatedPlayerStats();

        var canvasGo = new GameObject("lobby canvas");
        var root = UIKit.MakeCanvas(canvasGo, GamePlayUI.sortingOrder).rectTransform;
        var skill = Page(LobbySkill.pf_screen, root);
        var stats = Page(LobbyStats.pf_screen, root);
        var shop = Page(LobbyShop.pf_screen, root);
        var size = new Vector2(340, 110);
        // The buttons are 340 wide and 380 apart, which leaves a gap of 40.
        LobbyKit.Button(root, "skill tab", skillText, new Vector2(0.5f, 0f), new Vector2(-380, 90), size, LobbyKit.Secondary, () => skill.Show(null));
        LobbyKit.Button(root, "stats tab", statsText, new Vector2(0.5f, 0f), new Vector2(0, 90), size, LobbyKit.Secondary, () => stats.Show(null));
        LobbyKit.Button(root, "shop tab", shopText, new Vector2(0.5f, 0f), new Vector2(380, 90), size, LobbyKit.Secondary, () => shop.Show(null));
        // The buttons were added after the pages and would draw over them; moving the pages to the
        // end lets an open page cover the tabs.
        foreach (var page in new UIScreen[] { skill, stats, shop })
            page.transform.SetAsLastSibling();
    }

    private static UIScreen Page(Template template, RectTransform root)
    {
        var go = template.Instantiate(root.transform);
        go.SetActive(false);
        return go.GetComponent<UIScreen>()!;
    }
}
