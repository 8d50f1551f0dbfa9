using System.Numerics;
using Engine;

namespace gameplay;

// The body's few direct calls into its model. A fighter without a model (headless rule tests) skips them.
public sealed partial class Player
{
    /// <summary>The animated model; the template sets it, or the first one among the children is taken.</summary>
    public PlayerCharacter? playerCharacter;

    private PlayerEquipment? _playerEquipment;
    private PlayerEffect? _playerEffect;

    public Character? character => playerCharacter?.character;
    public PlayerEquipment? playerEquipment => _playerEquipment ??= GetComponent<PlayerEquipment>();
    public PlayerEffect? playerEffect => _playerEffect ??= GetComponent<PlayerEffect>();

    private PlayerCharacter? model => playerCharacter ??= GetComponentInChildren<PlayerCharacter>(true);

    private void SetModelColor(Color c) => model?.SetColor(c);

    private void SetModelForward(Vector3 forward)
    {
        if (model != null)
            model.transform.forward = forward;
    }

    private void SetAnimationSpeed(float speed)
    {
        if (model != null)
            model.AnimationSpeed = speed;
    }

    private void SetModelLocalPosition(Vector3 position)
    {
        if (model != null)
            model.localOffset = position;
    }

    private void StartModelBlinking(float time) => model?.StartBlinking(time);
}
