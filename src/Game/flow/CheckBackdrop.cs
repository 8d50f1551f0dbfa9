using System.Numerics;
using Engine;
using korvi.utilz;

namespace Slingfall;

/// <summary>The backdrop of a check scene: its title, a camera, the sky, a floating slab and a marker in the scene's colour.</summary>
public static class CheckBackdrop
{
    /// <summary>Builds the backdrop; returns its screen canvas for any further text.</summary>
    public static Canvas Build(string title, Color accent)
    {
        var canvas = Canvas.Create("check canvas");
        UIKit.Caption(canvas.rectTransform, title, 96f, new Vector2(0.5f, 0.95f), Color.white);
        SceneCamera.Create(new Vector3(0, 2f, -14f), new Vector3(0, 0.5f, 0));

        var slab = new GameObject("slab");
        slab.transform.position = new Vector3(0, -1f, 0);
        slab.AddComponent<BoxRenderer>().size = new Vector3(12f, 1f, 4f);
        slab.GetComponent<BoxRenderer>()!.sharedMaterial = new Material(new Color(0.55f, 0.5f, 0.45f), "slab");

        var marker = new GameObject("marker");
        marker.transform.position = new Vector3(0, 1f, 0);
        marker.AddComponent<SphereRenderer>().radius = 1f;
        marker.GetComponent<SphereRenderer>()!.sharedMaterial = new Material(accent, title);
        return canvas;
    }
}
