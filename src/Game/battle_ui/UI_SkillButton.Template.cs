/*
 * Builds a skill button in code, from the shadow at the back to the key badge in front, and hands
 * its parts to the behaviour that runs it. Create wires everything while the object is inactive,
 * then switches it on, which starts the set-up that looks up the slot's skill and fills in icon
 * and level. Every inner measure is a fraction of the size, so the button scales as a whole.
 */
using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay;

// The button's look: a round plate with a ring, the skill icon filling back in clockwise from the
// top while it cools, the seconds left, the level below and the key that presses it.
public sealed partial class UI_SkillButton
{
    public static readonly Color ringColor = new(0.95f, 0.8f, 0.3f);

    /// <summary>A button for <paramref name="slot"/> at <paramref name="position"/> from <paramref name="corner"/> (the lower-right one unless given).</summary>
    public static UI_SkillButton Create(RectTransform parent, int slot, Key[] keys, string keyHint, Vector2 position, float size, Vector2? corner = null)
    {
        // The corner serves as both anchors while the pivot is the middle, so the position leads
        // to the button's centre; from the lower-right corner a negative X moves it inward.
        var anchor = corner ?? new Vector2(1, 0);
        var centre = new Vector2(0.5f, 0.5f);
        var rt = UIKit.Element(parent, "skill button " + slot, anchor, anchor, centre, position, new Vector2(size, size));
        // Awake hooks the click to _button and OnEnable starts SetUp, so neither may run before
        // the fields below are filled.
        rt.gameObject.SetActive(false);
        HudKit.SoftRoundShadow(rt, centre, Vector2.Zero, size);
        var ring = UIKit.Element(rt, "ring", centre, Vector2.Zero, new Vector2(size, size));
        var ringImage = HudKit.Img(ring, ringColor, GameIcons.disc);
        ringImage.raycastTarget = true;
        // At size 100 the plate is 88 across, which leaves a rim of 6 showing all round.
        var plate = UIKit.Element(rt, "plate", centre, Vector2.Zero, new Vector2(size, size) * 0.88f);
        HudKit.Img(plate, new Color(0.1f, 0.12f, 0.2f, 0.95f), GameIcons.disc);

        var iconRoot = UIKit.Element(rt, "cooldown icon", centre, Vector2.Zero, new Vector2(size, size) * 0.62f);
        var cooldown = iconRoot.gameObject.AddComponent<UI_CooldownIcon>();
        // The faint copy stays whole under the radially filled icon, so the skill can still be
        // recognised while it cools.
        var back = HudKit.Img(UIKit.Fill(iconRoot, "icon back"), new Color(1, 1, 1, 0.16f));
        back.preserveAspect = true;
        cooldown._skillIconBack = back;
        var icon = HudKit.Img(UIKit.Fill(iconRoot, "icon"), Color.white);
        icon.type = Image.Type.Filled;
        icon.fillMethod = Image.FillMethod.Radial360;
        icon.fillOrigin = Image.Origin.RadialTop;
        icon.preserveAspect = true;
        cooldown._skillIcon = icon;
        cooldown._timeText = HudKit.OutlinedText(iconRoot, "seconds", "", size * 0.34f, TextAnchor.MiddleCenter, Color.white, 3f);

        var level = UIKit.Element(rt, "level", new Vector2(0.5f, 0f), new Vector2(0, size * 0.02f), new Vector2(size * 0.62f, size * 0.24f));
        HudKit.Img(level, new Color(0.06f, 0.07f, 0.12f, 0.9f), radius: size * 0.1f);
        var levelText = HudKit.OutlinedText(level, "level text", "", size * 0.15f, TextAnchor.MiddleCenter, new Color(1f, 0.9f, 0.5f), 0f);

        var badge = UIKit.Element(rt, "key", new Vector2(0f, 1f), new Vector2(size * 0.12f, -size * 0.12f), new Vector2(size * 0.3f, size * 0.3f));
        HudKit.Img(badge, new Color(0.95f, 0.95f, 1f, 0.92f), radius: size * 0.08f);
        UIKit.Text(badge, "key text", keyHint, size * 0.17f, TextAnchor.MiddleCenter, new Color(0.12f, 0.14f, 0.22f));

        var button = rt.gameObject.AddComponent<UI_SkillButton>();
        // SetUp hides the button through this group's alpha, because deactivating the object would
        // stop its own coroutine.
        button._group = rt.gameObject.AddComponent<CanvasGroup>();
        button.slot = slot;
        button.keys = keys;
        button._uiCooldownIcon = cooldown;
        button.txt_level = levelText;
        button._levelPlate = level.gameObject;
        button._button = rt.gameObject.AddComponent<Button>();
        button._button.targetGraphic = ringImage;
        rt.gameObject.SetActive(true);
        return button;
    }
}
