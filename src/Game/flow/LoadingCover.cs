using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// The loading screen kept over the scene it has just loaded, for that scene's first frames. Those frames
/// do the work a scene does once, below anything that can be readied ahead (the first draw of each mesh,
/// shader and texture, the first physics steps, generic code compiled at its first use), and they run
/// two to four times as long as the frames after; under the cover the player sees the spinner turn on
/// instead of the battle or the lobby stutter as it appears.
/// </summary>
public sealed class LoadingCover : Behaviour
{
    /// <summary>The frames of the new scene drawn under the cover; it is gone in the next.</summary>
    public const int coveredFrames = 3;

    private int _framesShown = -1;

    /// <summary>Keeps <paramref name="canvas"/>, the loading screen's, over the next scene until its first frames are drawn.</summary>
    public static LoadingCover Keep(Canvas canvas)
    {
        canvas.sortingOrder = UISortOrders.loadingCover;
        DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject.AddComponent<LoadingCover>();
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => _framesShown = 0;

    // Switched off before the frame after the last covered one is drawn.
    protected override void LateUpdate()
    {
        if (_framesShown < 0 || _framesShown++ < coveredFrames)
            return;
        gameObject.SetActive(false);
        Destroy(gameObject);
    }
}
