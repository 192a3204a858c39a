namespace Pemble.Host.Data;

/// <summary>
/// Keeps a data folder to one player at a time, since two would overwrite each other's progress, logs and downloads.
/// The system lets go of it when the process ends, however that comes about.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private readonly FileStream file;

    /// <exception cref="HostException">Another player has the folder.</exception>
    public DataFolderLock(string folder)
    {
        var path = Path.Join(Directory.CreateDirectory(folder).FullName, "lock");
        try
        {
            file = File.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (IsHeld(path))
        {
            throw new HostException($"another Pemble is using {folder}. Close it, or give this one another folder with --data");
        }
    }

    public void Dispose() => file.Dispose();

    // A full or read-only disk still lets the file be read. Only a lock does not.
    private static bool IsHeld(string path)
    {
        try
        {
            File.OpenRead(path).Dispose();
            return false;
        }
        catch (IOException failure)
        {
            return failure is not FileNotFoundException;
        }
    }
}
