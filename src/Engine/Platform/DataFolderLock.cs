namespace Engine;

/// <summary>Why a data folder cannot be used.</summary>
public enum DataFolderProblem { None, InUse, NotWritable }

/// <summary>
/// An exclusive hold on the data folder for the whole run: two copies of the game on one folder would
/// each keep their own progress in memory and write over each other's saves. The hold is a lock on
/// <see cref="FileName"/> that the system drops when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".slingfall.lock";

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    private static readonly int[] InUseResults = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder, after checking that files can be made in it. On failure, null, with the problem
    /// and a one-line <paramref name="message"/> in English saying what is wrong.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out DataFolderProblem problem, out string message)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (InUseResults.Contains(e.HResult))
        {
            problem = DataFolderProblem.InUse;
            message = $"another copy of the game is already using the data folder {folder}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = DataFolderProblem.NotWritable;
            message = $"cannot write to the data folder {folder}: {e.Message}";
            return null;
        }
        // The lock file may be left from an earlier run; only a new file shows that the folder takes writes.
        var probe = System.IO.Path.Combine(folder, $".write-check.{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            problem = DataFolderProblem.NotWritable;
            message = $"cannot write to the data folder {folder}: {e.Message}";
            return null;
        }
        problem = DataFolderProblem.None;
        message = "";
        return new DataFolderLock(stream);
    }

    public void Dispose() => _stream.Dispose();
}
