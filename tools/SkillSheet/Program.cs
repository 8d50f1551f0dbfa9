using Engine;
using gameplay;
using skill;

// Renders every skill at its most telling moment into one 1920 x 1080 PNG with the skills' names.
//   xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project tools/SkillSheet -- OUT.png
// The world is run headless up to the moment the sheet holds still, then one window draws it.

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SkillSheet OUT.png");
    return 2;
}
string path = Path.GetFullPath(args[0]);
string data = Path.Combine(Path.GetTempPath(), "slingfall-sheet-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(data);
try
{
    Runtime.Reset();
    Log.ToConsole = false;
    DataFolder.Path = data;
    PlayerPrefs.Store = new MemoryKeyValueStore();
    ContentRegistry.Register();
    SkillManager.Load();
    SceneManager.Register(SkillSheetScene.Name, 0, SkillSheetScene.Build);
    SceneManager.LoadScene(SkillSheetScene.Name);
    new HeadlessHost(1f / 60f).Run(SkillSheetScene.stillAt + 0.3f);
    new WindowHost(new WindowOptions("Slingfall skills", 1920, 1080)).Run(4, path);
    Console.WriteLine("saved " + path);
    return 0;
}
finally
{
    DataFolder.Path = null;
    Directory.Delete(data, recursive: true);
}
