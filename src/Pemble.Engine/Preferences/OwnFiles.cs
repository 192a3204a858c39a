using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>Files that the user's own program writes, and that no other user of the machine is to read.</summary>
public static class OwnFiles
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Options that make a new file, in place of any old one, readable and writable by this user only.</summary>
    public static FileStreamOptions Create(FileAccess access = FileAccess.Write, FileShare share = FileShare.None, int bufferSize = 4096)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UserOnly;
        return options;
    }

    /// <summary>
    /// Has every file and folder that the process makes from now on readable by this user only, whatever the folder that it
    /// lands in allows: the cache, the recordings, the preferences and the logs alike.
    /// </summary>
    public static void KeepNewFilesPrivate()
    {
        if (!OperatingSystem.IsWindows())
            _ = umask(0b000_111_111);
    }

    /// <summary>Takes from a file that is there already what others may do with it. One that is gone is left gone.</summary>
    public static void Restrict(string path, bool isFolder = false)
    {
        if (OperatingSystem.IsWindows())
            return;
        try
        {
            File.SetUnixFileMode(path, isFolder ? UserOnly | UnixFileMode.UserExecute : UserOnly);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Somebody else's file, or one that went meanwhile: there is nothing of ours to keep private.
        }
    }

    [DllImport("libc", SetLastError = false)]
    private static extern uint umask(uint mask);
}
