/*
 * Keeps the list of enabled animators and steps them in AfterUpdate with the frame's scaled delta
 * time. The first Add creates the instance and registers it with the runtime; a reset drops it, so
 * the next Add registers a fresh one.
 */
namespace Engine;

/// <summary>Steps every enabled animator after the frame's Update calls.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private static AnimationSystem? _instance;
    private readonly List<Animator> _animators = new();

    static AnimationSystem() => Runtime.Resetting += () => _instance = null;

    public int Order => 100;

    public static void Add(Animator a)
    {
        if (_instance == null)
        {
            _instance = new AnimationSystem();
            Runtime.AddSystem(_instance);
        }
        if (!_instance._animators.Contains(a))
            _instance._animators.Add(a);
    }

    public static void Remove(Animator a) => _instance?._animators.Remove(a);

    public void AfterUpdate()
    {
        float dt = Time.deltaTime;
        // Count is read on each pass, so an animator added by a clip event during the loop does
        // not break it.
        for (int i = 0; i < _animators.Count; i++)
            _animators[i].Step(dt);
    }
}
