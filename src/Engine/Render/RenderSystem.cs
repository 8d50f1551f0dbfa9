using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws the frame in a window: each enabled camera in depth order (a camera that clears to the sky
/// repaints the screen; one that does not draws over the cameras below it), then the overlays, then
/// shows the frame. It only reads the world. Only a window host registers it.
/// </summary>
public sealed class RenderSystem : IFrameSystem
{
    private readonly DrawList _list = new();
    private readonly List<Camera> _cameras = new();
    private RaylibDrawer? _drawer;
    private string? _screenshotPath;

    /// <summary>Draws after every other system's render hook.</summary>
    public int Order => 1000;

    /// <summary>Draw calls and triangles of the world in the last frame drawn (for benchmarks and diagnostics).</summary>
    public (int drawCalls, int triangles) lastFrameCounts { get; private set; }

    /// <summary>Raised after a requested screenshot was written, with its path.</summary>
    public event Action<string>? ScreenshotSaved;

    /// <summary>Saves the next drawn frame (after the overlays) as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"screenshots are PNG files: {path}");
        _screenshotPath = full;
    }

    public void Render()
    {
        _drawer?.ResetCounts();
        Raylib.BeginDrawing();
        try
        {
            CamerasInDrawOrder();
            // What is new of this frame goes to the GPU before anything is drawn (see IOverlayDrawer.PrepareOverlay).
            foreach (var overlay in Overlays.InOrder)
                overlay.PrepareOverlay();
            // Made with the first camera: a frame of UI alone (the boot splash) needs no world shader.
            if (_cameras.Count > 0)
                _drawer ??= new RaylibDrawer();
            else
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            for (int i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                _list.Build(cam);
                RaylibDrawer.Upload(_list);
                if (i == 0 && !cam.clearToSky)
                    Raylib.ClearBackground(Raylib_cs.Color.Black);
                // The sky repaints every pixel the world leaves, so no camera needs its colours cleared.
                RaylibDrawer.ClearDepthOnly();
                _drawer!.DrawWorld(cam, _list, withSky: cam.clearToSky);
            }
            _list.Clear();
            lastFrameCounts = _drawer == null ? default : (_drawer.drawCalls, _drawer.triangles);
            foreach (var overlay in Overlays.InOrder)
                overlay.DrawOverlay();
            if (_screenshotPath != null)
                SaveScreenshot();
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    // Cameras may change depth after they were enabled, so order them again every frame (insertion sort: no garbage).
    private void CamerasInDrawOrder()
    {
        _cameras.Clear();
        var all = Camera.allCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var cam = all[i];
            int j = _cameras.Count;
            _cameras.Add(cam);
            while (j > 0 && _cameras[j - 1].depth > cam.depth)
            {
                _cameras[j] = _cameras[j - 1];
                j--;
            }
            _cameras[j] = cam;
        }
    }

    private void SaveScreenshot()
    {
        var path = _screenshotPath!;
        _screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"[render] could not write screenshot {path}");
                return;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"[render] screenshot saved to {path}");
        ScreenshotSaved?.Invoke(path);
    }
}
