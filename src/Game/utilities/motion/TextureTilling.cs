using System.Numerics;
using Engine;

namespace korvi.utilz;

/// <summary>Scrolls its renderer's texture by <see cref="tilling"/> per second: running water, moving belts.</summary>
public sealed class TextureTilling : Behaviour
{
    public Vector2 tilling;
    public Material? mat;

    public static TextureTilling Add(GameObject go, Vector2 offsetPerSecond) =>
        MotionTime.Add<TextureTilling>(go, t => t.tilling = offsetPerSecond);

    protected override void Start() => mat = GetComponent<Renderer>()?.material;

    protected override void Update()
    {
        if (mat != null)
            mat.mainTextureOffset += tilling * Time.deltaTime;
    }
}
