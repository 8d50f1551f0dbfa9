using Engine;

namespace korvi.utilz;

/// <summary>Destroys or switches its own object; for animation events and buttons.</summary>
public sealed class SetGameObject : Behaviour
{
    public void Destroy() => EngineObject.Destroy(gameObject);

    public void SetActive(bool active) => gameObject.SetActive(active);
}
