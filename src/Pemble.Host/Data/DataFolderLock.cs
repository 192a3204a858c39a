namespace Pemble.Host.Data;

/// <summary>
/// Keeps a data folder to one player at a time, since two would overwrite each other's progress, logs and downloads.
/// The system lets go of it when the process ends, however that comes about.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const int Attempts = 10;
    private const int AttemptMilliseconds = 50;

    private readonly FileStream file;

    /// <exception cref="HostException">Another player has the folder.</exception>
    public DataFolderLock(string folder)
    {
        var path = Path.Join(CreateOwnFolder(folder).FullName, "lock");
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                file = OwnFiles.OpenOrCreate(path, FileAccess.Write, FileShare.None);
                return;
            }
            catch (FileInUseException) when (attempt < Attempts)
            {
                // A program that this process was starting as it let go holds the lock until that program has begun.
                Thread.Sleep(AttemptMilliseconds);
            }
            catch (FileInUseException)
            {
                throw new FolderTakenException($"another Pemble is using {folder}. Close it, or give this one another folder with --data");
            }
        }
    }

    public void Dispose() => file.Dispose();

    /// <summary>
    /// Makes a folder that only this user may open, if it isn't there: the data folder and the children's, which hold their
    /// voices, progress and logs, are nobody else's business. A folder that is there already keeps the rights that it has.
    /// </summary>
    public static DirectoryInfo CreateOwnFolder(string folder) => OperatingSystem.IsWindows()
        ? Directory.CreateDirectory(folder)
        : Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
}
