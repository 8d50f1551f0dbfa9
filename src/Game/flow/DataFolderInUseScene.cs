using System.Numerics;
using Engine;
using korvi.utilz;

namespace Slingfall;

/// <summary>
/// What a second copy of the game shows in its window when the data folder is taken: one line, the
/// folder, and any key closes it. It reads and writes nothing.
/// </summary>
public sealed class DataFolderInUseScene : Behaviour
{
    public const string Name = "DataFolderInUse";
    public const string InUseText = "另一个游戏正在使用这个存档文件夹 / Another copy of the game is using this data folder";
    public const string CloseText = "按任意键关闭 / Press any key to close";

    /// <summary>Registers the scene for <paramref name="folder"/>; it is loaded only when the folder is taken.</summary>
    public static void Register(string folder) => SceneManager.Register(Name, -1, () => Build(folder));

    private static void Build(string folder)
    {
        var canvas = Canvas.Create("data folder in use");
        var panel = UIKit.Element(canvas.rectTransform, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1860, 420));
        UIKit.Rounded(panel, new Color(0.06f, 0.07f, 0.12f, 0.85f), 32f);
        UIKit.Caption(canvas.rectTransform, InUseText, 48f, new Vector2(0.5f, 0.64f), Color.white);
        var path = UIKit.Caption(canvas.rectTransform, folder, 36f, new Vector2(0.5f, 0.53f), new Color(1f, 0.85f, 0.4f));
        path.SetLiteral(folder);
        UIKit.Caption(canvas.rectTransform, CloseText, 32f, new Vector2(0.5f, 0.42f), new Color(0.8f, 0.84f, 0.92f));
        SceneCamera.Create(new Vector3(0, 0, -10f), Vector3.Zero);
        canvas.gameObject.AddComponent<DataFolderInUseScene>();
    }

    protected override void Update()
    {
        if (UIKit.AnyPress())
            Application.RequestQuit();
    }
}
