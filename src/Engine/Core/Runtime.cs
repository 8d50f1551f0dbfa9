using System.Buffers;

namespace Engine;

/// <summary>
/// The world's clockwork. One frame, in order:
/// <list type="number">
/// <item>input, then the frame start of every system;</item>
/// <item>as many fixed steps of 0.02 s of scaled time as have accrued (none while paused), each:
/// FixedUpdate of every started behaviour, the systems' fixed step (physics and its callbacks),
/// then routines waiting for the fixed step;</item>
/// <item>Start of behaviours not yet started, Update, the systems' after-update hook, routines waiting
/// for a frame, a time or a condition, then due delayed calls;</item>
/// <item>LateUpdate, then the systems' after-late-update hook;</item>
/// <item>drawing;</item>
/// <item>routines waiting for the end of the frame, deferred destruction, then a pending scene load.</item>
/// </list>
/// A behaviour is called only for the per-frame hooks its type overrides.
/// Errors thrown by game code are logged and the frame goes on, unless <see cref="RethrowErrors"/> is set.
/// </summary>
public static class Runtime
{
    /// <summary>Fixed steps run in one frame at most; the rest of a backlog is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private static readonly List<Behaviour?> Behaviours = new();
    private static bool _behavioursDirty;
    private static readonly List<IFrameSystem> Systems = new();
    private static readonly List<(EngineObject obj, bool putAway)> DestroyQueue = new();
    private static readonly List<Component> BuildAdded = new();
    private static int _buildDepth;

    /// <summary>Rethrow exceptions from game code instead of logging them (tests turn this on).</summary>
    public static bool RethrowErrors { get; set; }

    /// <summary>Every exception caught from game code, for harnesses that count them.</summary>
    public static event Action<Exception>? ErrorCaught;

    /// <summary>Raised by <see cref="Reset"/> so static services can clear their state.</summary>
    public static event Action? Resetting;

    public static void AddSystem(IFrameSystem system)
    {
        if (Systems.Contains(system))
            return;
        Systems.Add(system);
        Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    public static void RemoveSystem(IFrameSystem system) => Systems.Remove(system);

    public static T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in Systems)
            if (s is T t)
                return t;
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public static void Frame(float unscaledDeltaTime)
    {
        Time.BeginFrame(unscaledDeltaTime);
        Input.Poll();
        for (int i = 0; i < Systems.Count; i++)
            Call(Systems[i], Hook.FrameStart);

        int steps = 0;
        while (Time.NextFixedStep())
        {
            int n = Behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = Behaviours[i];
                if (b != null && (b.Hooks & TickHooks.FixedUpdate) != 0 && b.Started && b.CanTick)
                    Call(b, Hook.FixedUpdate);
            }
            for (int i = 0; i < Systems.Count; i++)
                Call(Systems[i], Hook.FixedStep);
            Time.EndFixedStep();
            Routines.ResumeAfterFixedStep();
            if (++steps >= MaxFixedStepsPerFrame)
            {
                Time.SkipFixedBacklog();
                break;
            }
        }

        for (int i = 0; i < Behaviours.Count; i++)
        {
            var b = Behaviours[i];
            if (b != null && !b.Started && b.CanTick)
                Call(b, Hook.Start);
        }
        int count = Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (b != null && (b.Hooks & TickHooks.Update) != 0 && b.Started && b.CanTick)
                Call(b, Hook.Update);
        }
        for (int i = 0; i < Systems.Count; i++)
            Call(Systems[i], Hook.AfterUpdate);
        Routines.ResumeAfterUpdate();
        DelayedCalls.RunDue();
        TemplatePool.RunDue();

        count = Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = Behaviours[i];
            if (b != null && (b.Hooks & TickHooks.LateUpdate) != 0 && b.Started && b.CanTick)
                Call(b, Hook.LateUpdate);
        }
        for (int i = 0; i < Systems.Count; i++)
            Call(Systems[i], Hook.AfterLateUpdate);

        for (int i = 0; i < Systems.Count; i++)
            Call(Systems[i], Hook.Render);

        Routines.ResumeAtEndOfFrame();
        FlushDestroyQueue();
        SceneManager.ProcessPendingLoad();
        Routines.Compact();
        CompactBehaviours();
    }

    private enum Hook { FrameStart, FixedUpdate, FixedStep, Start, Update, AfterUpdate, LateUpdate, AfterLateUpdate, Render }

    // One guarded dispatcher instead of a delegate per call, so a steady frame allocates nothing.
    private static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.FixedUpdate: b.CallFixedUpdate(); break;
                case Hook.Start: b.CallStart(); break;
                case Hook.Update: b.CallUpdate(); break;
                case Hook.LateUpdate: b.CallLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Report(e, b);
        }
    }

    private static void Call(IFrameSystem s, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.FrameStart: s.FrameStart(); break;
                case Hook.FixedStep: s.FixedStep(Time.fixedDeltaTime); break;
                case Hook.AfterUpdate: s.AfterUpdate(); break;
                case Hook.AfterLateUpdate: s.AfterLateUpdate(); break;
                case Hook.Render: s.Render(); break;
            }
        }
        catch (Exception e)
        {
            Report(e, null);
        }
    }

    // Lifecycle bookkeeping.

    internal static void Register(Behaviour b)
    {
        if (b.RegistryIndex >= 0)
            return;
        b.RegistryIndex = Behaviours.Count;
        Behaviours.Add(b);
    }

    internal static void Unregister(Behaviour b)
    {
        if (b.RegistryIndex < 0)
            return;
        Behaviours[b.RegistryIndex] = null;
        b.RegistryIndex = -1;
        _behavioursDirty = true;
    }

    private static void CompactBehaviours()
    {
        if (!_behavioursDirty)
            return;
        Behaviours.RemoveAll(b => b == null);
        for (int i = 0; i < Behaviours.Count; i++)
            Behaviours[i]!.RegistryIndex = i;
        _behavioursDirty = false;
    }

    internal static void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            BuildAdded.Add(c);
            return;
        }
        if (c.gameObject.activeInHierarchy)
            Awake(c);
    }

    private static void Awake(Component c)
    {
        try
        {
            c.InternalAwake();
        }
        catch (Exception e)
        {
            Report(e, c as Behaviour);
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with lifecycle calls held back, then awakes everything it made
    /// that is active, in the order it was made. Templates and scenes build inside such a scope.
    /// </summary>
    public static void BuildScope(Action build)
    {
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }
        if (_buildDepth > 0)
            return;
        var added = BuildAdded.ToArray();
        BuildAdded.Clear();
        foreach (var c in added)
            if (!c.Awoken && !c.IsDestroyed && c.gameObject.activeInHierarchy)
                Awake(c);
    }

    internal static bool IsBuilding => _buildDepth > 0;

    // Hands an active change down the tree. A callback may change the tree again on the way: each object
    // hears a change only once, and a walk that a nested change has overtaken stops.
    internal static void PropagateActive(GameObject go, bool active)
    {
        if (go.ActiveCallbackState == active)
            return;
        go.ActiveCallbackState = active;
        var comps = go.components;
        for (int i = 0; i < comps.Count && go.ActiveCallbackState == active; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed)
                continue;
            if (!c.Awoken)
            {
                if (active && _buildDepth == 0)
                    Awake(c);
            }
            else
            {
                try
                {
                    c.InternalActiveChanged(active);
                }
                catch (Exception e)
                {
                    Report(e, c as Behaviour);
                }
            }
        }
        // A copy, so that a child moved out by a callback does not make the walk skip its next sibling.
        var children = go.transform.children;
        int count = children.Count;
        if (count == 0)
            return;
        var copy = ArrayPool<Transform>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
            copy[i] = children[i];
        try
        {
            for (int i = 0; i < count && go.ActiveCallbackState == active; i++)
            {
                var child = copy[i].gameObject;
                if (copy[i].parent == go.transform && child.activeSelf)
                    PropagateActive(child, active);
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Transform>.Shared.Return(copy);
        }
    }

    // Destruction.

    internal static void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        if (obj is Transform)
            throw new InvalidOperationException("destroy the game object, not its transform");
        if (obj is GameObject { pooledBy: not null, inPool: false } kept)
        {
            TemplatePool.Release(kept, delay);
            return;
        }
        if (obj is GameObject { pooledBy: not null, inPool: true })
            return; // already put away: a late destroy from a former holder
        if (delay > 0f)
            TemplatePool.DestroyLater(obj, delay);
        else
            DestroyQueue.Add((obj, false));
    }

    private static void FlushDestroyQueue()
    {
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            var (obj, putAway) = DestroyQueue[i];
            if (putAway)
                TemplatePool.PutAway((GameObject)obj);
            else
                DestroyNow(obj);
        }
        DestroyQueue.Clear();
    }

    /// <summary>A kept copy of a reused template goes away at the end of the frame, as a destroyed object would.</summary>
    internal static void QueuePutAway(GameObject instance) => DestroyQueue.Add((instance, true));

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                var parent = go.transform.parent;
                if (parent != null)
                    parent.DetachDestroyed(go.transform);
                else
                    go.scene.RemoveRoot(go);
                break;
            case Transform:
                throw new InvalidOperationException("destroy the game object, not its transform");
            case Component c:
                DestroyComponent(c);
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        go.IsDestroyed = true;
        DestroyChildren(go);
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
            DestroyComponent(comps[i]);
        // A child put under it by one of those goodbyes goes with it.
        DestroyChildren(go);
    }

    private static void DestroyChildren(GameObject go)
    {
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count)
                continue;
            var child = children[i].gameObject;
            if (!child.IsDestroyed)
                DestroyTree(child);
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        TreeStamp.Bump(c.gameObject);
        c.IsDestroyed = true;
        try
        {
            c.InternalDestroy();
        }
        catch (Exception e)
        {
            Report(e, c as Behaviour);
        }
    }

    internal static void ForgetDestroyed() => CompactBehaviours();

    // Finding.

    internal static GameObject? FindGameObject(Func<GameObject, bool> match)
    {
        foreach (var scene in SceneManager.LoadedScenes())
        {
            var roots = scene.rootGameObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = FindIn(roots[i], match);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeInHierarchy || go.IsDestroyed)
            return null;
        if (match(go))
            return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].gameObject, match);
            if (found != null)
                return found;
        }
        return null;
    }

    internal static List<GameObject> FindGameObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var scene in SceneManager.LoadedScenes())
        {
            var roots = scene.rootGameObjects;
            for (int i = 0; i < roots.Count; i++)
                Collect(roots[i], match, list);
        }
        return list;
    }

    private static void Collect(GameObject go, Func<GameObject, bool> match, List<GameObject> list)
    {
        if (!go.activeInHierarchy || go.IsDestroyed)
            return;
        if (match(go))
            list.Add(go);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i].gameObject, match, list);
    }

    // Searched by index, not foreach over the read-only lists, so that a search made every frame allocates nothing.
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes())
        {
            var roots = scene.rootGameObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found != null)
                    return found;
            }
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes())
        {
            var roots = scene.rootGameObjects;
            for (int i = 0; i < roots.Count; i++)
                list.AddRange(roots[i].GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    // Errors.

    internal static void Guard(Action action, Behaviour? owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report(e, owner);
        }
    }

    internal static void Report(Exception e, Behaviour? owner)
    {
        ErrorCaught?.Invoke(e);
        if (RethrowErrors)
            throw new InvalidOperationException($"error in {(owner == null ? "engine" : owner.ToString())}", e);
        Log.Error($"[engine] {(owner == null ? "" : owner + ": ")}{e}");
    }

    /// <summary>Forgets every object, scene, routine, system and clock value: a fresh world, for tests and restarts.</summary>
    public static void Reset()
    {
        // Destroy the old world properly, so that game-wide singletons hear OnDestroy and let go.
        RethrowErrors = false;
        // A goodbye may make something (a screen opened from an OnDisable): that goes too, or it would
        // outlive the world it was made in.
        for (int pass = 0; pass < MaxResetPasses && DestroyAllRoots(); pass++)
        {
        }
        Resetting?.Invoke();
        foreach (var b in Behaviours)
            if (b != null)
                b.RegistryIndex = -1;
        Behaviours.Clear();
        _behavioursDirty = false;
        Systems.Clear();
        DestroyQueue.Clear();
        BuildAdded.Clear();
        _buildDepth = 0;
        Routines.Reset();
        DelayedCalls.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Application.Reset();
        ErrorCaught = null;
        RethrowErrors = false;
    }

    private const int MaxResetPasses = 8;

    // True if there was anything to destroy.
    private static bool DestroyAllRoots()
    {
        bool any = false;
        foreach (var scene in SceneManager.LoadedScenes().ToArray())
            foreach (var root in scene.rootGameObjects.ToArray())
            {
                any = true;
                DestroyNow(root);
            }
        return any;
    }

    /// <summary>Live behaviours in the registry (for diagnostics).</summary>
    public static int BehaviourCount => Behaviours.Count - Behaviours.Count(b => b == null);
}
