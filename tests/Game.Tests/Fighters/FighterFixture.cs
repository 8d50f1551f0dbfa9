using System.Numerics;
using Engine;
using gameplay;

namespace Game.Tests.Fighters;

/// <summary>A fresh install and a fresh world stepped at 60 frames per second, with a battle camera at z = −10.</summary>
public abstract class FighterFixture : ProgressionFixture
{
    protected readonly HeadlessHost host = new(1f / 60f);

    protected FighterFixture()
    {
        Runtime.Reset();
        Runtime.RethrowErrors = true;
        Input.Source = null;
        Input.pointerOverUI = false;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -10f);
        cam.AddComponent<Camera>();
    }

    /// <summary>A fighter of the real template with its effects and head-item holder, held still in the air and in play.</summary>
    protected static Player Fighter(Vector3 at)
    {
        var go = FighterTemplate.PF_Player.Instantiate(at, Quaternion.Identity);
        PlayerEffect.AddTo(go);
        go.AddComponent<PlayerEquipment>();
        var p = go.GetComponent<Player>()!;
        p.Init("fighter", 3);
        p.rb.isKinematic = true;
        p.Play();
        return p;
    }
}
