using System.Numerics;
using Engine;

namespace Slingfall;

/// <summary>Puts the main camera of a scene in place.</summary>
public static class SceneCamera
{
    public static Camera Create(Vector3 position, Vector3 lookAt)
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return go.AddComponent<Camera>();
    }
}
