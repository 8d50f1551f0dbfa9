using System.Numerics;

namespace Engine;

/// <summary>A raycast target as the last walk found it, with the innermost mask above it (-1: none).</summary>
internal readonly record struct UIHit(Graphic Graphic, int Mask);

/// <summary>A mask the hits walk passed, with the mask above it (-1: none); hits test them where they are now.</summary>
internal readonly record struct UIMask(RectTransform Rect, int Parent);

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
    private List<UIMask>? _masks;
    private int _mask;

    public void Draw(UIDrawList list, IReadOnlyList<Canvas> canvases)
    {
        _list = list;
        _hits = null;
        _masks = null;
        list.Clear();
        WalkAll(canvases);
    }

    /// <summary>
    /// The raycast targets and the masks above them. Where things are is not kept, only what is
    /// there, so the list stands until the trees change.
    /// </summary>
    public void CollectHits(List<UIHit> hits, List<UIMask> masks, IReadOnlyList<Canvas> canvases)
    {
        _list = null;
        _hits = hits;
        _masks = masks;
        hits.Clear();
        masks.Clear();
        WalkAll(canvases);
    }

    private void WalkAll(IReadOnlyList<Canvas> canvases)
    {
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            _mask = -1;
            if (!c.isActiveAndEnabled)
                continue;
            if (_list != null)
                _list.CanvasScale = UIDrawList.ScaleOf(c.transform.localToWorldMatrix);
            Walk(c.transform, 1f, true, default, false, 1f, Vector2.Zero);
        }
    }

    private void Walk(Transform t, float alpha, bool blocks, Rect clip, bool clipped, float pressScale, Vector2 pressOffset)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
            return;
        var rt = go.rectTransform;
        if (rt != null)
        {
            if (rt.culled)
                return;
            if (_list != null)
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

        int outerMask = _mask;
        if (mask && rt != null && _masks != null)
        {
            _masks.Add(new UIMask(rt, _mask));
            _mask = _masks.Count - 1;
        }
        else if (mask && rt != null)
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
        _mask = outerMask;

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
                _hits.Add(new UIHit(g, _mask));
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
