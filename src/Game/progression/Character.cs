using System.Text.Json.Serialization;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>A fighter character and its ratings (each out of <see cref="MaxStatPoint"/>).</summary>
public sealed class Character
{
    public const int MaxStatPoint = 10;
    /// <summary>The HP bar tints this character's icon with the fighter's colour.</summary>
    public const string tintedCharacterName = "Stickman";

    public string name { get; set; } = "";
    public int hp { get; set; } = 4;
    public int power { get; set; } = 4;
    public int speed { get; set; } = 4;
    public int shield { get; set; } = 4;
    public int chargeSpeed { get; set; } = 4;
    public int weight { get; set; } = 4;
    /// <summary>Id of the character's own skill; 0 or less for none.</summary>
    public int skill { get; set; }

    /// <summary>The character's picture in its own colours.</summary>
    [JsonIgnore]
    public Sprite iconSprite
    {
        get => _iconSprite ??= GameIcons.characterIcon(name);
        set => _iconSprite = value;
    }

    /// <summary>A white picture that takes the fighter's colour.</summary>
    [JsonIgnore]
    public Sprite iconSprite2
    {
        get => _iconSprite2 ??= GameIcons.stickFigure(GameIcons.Pose.Stand);
        set => _iconSprite2 = value;
    }

    private Sprite? _iconSprite;
    private Sprite? _iconSprite2;

    /// <summary>What the HP bar shows for this character: "Stickman" in the fighter's colour, any other in its own.</summary>
    public (Sprite sprite, Color color) HpBarIcon(Color fighterColor) =>
        name == tintedCharacterName ? (iconSprite2, fighterColor) : (iconSprite, Color.white);
}

/// <summary>One entry of the character list: the character, its price and its unlock progress.</summary>
public sealed class CharacterData
{
    public const float unlocked = 100f;

    public Character character { get; set; } = new();
    public int price { get; set; }
    /// <summary>100 means unlocked.</summary>
    public float unlockProgress { get; set; }
    public bool playable { get; set; }
}
