using System.Numerics;

namespace Engine;

/// <summary>A raycast target as the last walk found it, with the clip of the masks above it.</summary>
internal readonly record struct UIHit(Graphic Graphic, Rect Clip, bool Clipped);

/// <summary>
/// Walks the canvases in drawing order (canvas order, then depth first, parents before children,
/// earlier siblings first) carrying what the tree passes down: canvas-group alpha and raycast
/// blocking, mask clips and the press shrink of controls. It either builds the draw list or
/// collects the raycast targets.
/// </summary>
internal sealed class UIWalker
{
    private UIDrawList? _list;
    private List<UIHit>? _hits;

    public void Draw(UIDrawList list, IReadOnlyList<Canvas> canvases)
    {
        _list = list;
        _hits = null;
        list.Clear();
        WalkAll(canvases);
    }

    public void CollectHits(List<UIHit> hits, IReadOnlyList<Canvas> canvases)
    {
        _list = null;
        _hits = hits;
        hits.Clear();
        WalkAll(canvases);
    }

    private void WalkAll(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.isActiveAndEnabled)
                Walk(c.transform, 1f, true, default, false, 1f, Vector2.Zero);
        }
    }

    private void Walk(Transform t, float alpha, bool blocks, Rect clip, bool clipped, float pressScale, Vector2 pressOffset)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
            return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            if (rt.culled)
                return;
            rt.Sync();
        }
        var components = go.components;
        Selectable? selectable = null;
        InputField? input = null;
        bool mask = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Selectable s when s.enabled:
                    selectable = s;
                    input = s as InputField;
                    break;
                case RectMask m when m.enabled:
                    mask = true;
                    break;
            }
        }

        if (_list != null && selectable != null)
        {
            selectable.ApplyState();
            if (selectable.ShowsPressed && selectable.pressScale != 1f && rt != null)
            {
                // Shrink the control and everything on it about its pivot, as drawn so far.
                var pivot = t.position;
                var centre = new Vector2(pivot.X, pivot.Y) * pressScale + pressOffset;
                float k = selectable.pressScale;
                pressScale *= k;
                pressOffset = centre + (pressOffset - centre) * k;
            }
        }

        if (mask && rt != null)
        {
            var b = rt.GetScreenBounds();
            b = new Rect(b.x * pressScale + pressOffset.X, b.y * pressScale + pressOffset.Y, b.width * pressScale, b.height * pressScale);
            clip = clipped ? clip.Intersect(b) : b;
            clipped = true;
        }

        if (rt != null)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.enabled)
                    Visit(g, t, alpha, blocks, clip, clipped, pressScale, pressOffset);

        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            Walk(children[i], alpha, blocks, clip, clipped, pressScale, pressOffset);

        if (_list != null && input != null && input.CaretVisible)
        {
            Prepare(_list, input.textComponent!.transform, alpha, clip, clipped, pressScale, pressOffset);
            input.PopulateCaret(_list);
        }
    }

    private void Visit(Graphic g, Transform t, float alpha, bool blocks, Rect clip, bool clipped, float pressScale, Vector2 pressOffset)
    {
        if (_hits != null)
        {
            if (g.raycastTarget && blocks)
                _hits.Add(new UIHit(g, clip, clipped));
            return;
        }
        var list = _list!;
        if (alpha <= 0f || (clipped && (clip.width <= 0 || clip.height <= 0)))
            return;
        if (clipped && !Scaled(g.rectTransform.GetScreenBounds(), pressScale, pressOffset).Overlaps(clip))
            return;
        Prepare(list, t, alpha, clip, clipped, pressScale, pressOffset);
        g.Populate(list);
    }

    private static void Prepare(UIDrawList list, Transform t, float alpha, Rect clip, bool clipped, float pressScale, Vector2 pressOffset)
    {
        list.Matrix = t.localToWorldMatrix;
        list.PressScale = pressScale;
        list.PressOffset = pressOffset;
        list.Multiply = new Color(1, 1, 1, alpha);
        list.Clip = clip;
        list.Clipped = clipped;
    }

    private static Rect Scaled(Rect r, float k, Vector2 o) => new(r.x * k + o.X, r.y * k + o.Y, r.width * k, r.height * k);
}
