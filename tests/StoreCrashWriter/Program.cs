// Writes to the key-value store in a loop until it is killed; the crash test reads what survived.
// Usage: StoreCrashWriter <folder>. Each "committed N" line on stdout means counter = N and
// label = "step N" are both on disk. Ends on its own when stdin closes, so a lost test leaves no orphan.
using Engine;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashWriter <folder>");
    return 2;
}

new Thread(() =>
{
    Console.In.ReadToEnd();
    Environment.Exit(0);
}) { IsBackground = true }.Start();

using var store = new SqliteKeyValueStore(args[0]);
for (int i = 1; ; i++)
{
    store.SetString("label", $"step {i}");
    store.SetInt("counter", i);
    Console.Out.WriteLine($"committed {i}");
    Console.Out.Flush();
}
