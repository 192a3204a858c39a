using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pemble.Engine;

/// <summary>
/// Files that the user's own program writes, and that no other user of the machine is to read. Every file of the data
/// folder is opened here, as somebody else may be able to write in a part of it: only a plain file is opened, without
/// waiting for a pipe's other end, and nothing is written through a link, which the player never makes.
/// </summary>
public static unsafe partial class OwnFiles
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int MakeIfAbsent = 0x40;
    private const int DontWait = 0x800;
    private const int CloseOnExec = 0x80000;

    private const int NoSuchFile = 2;
    private const int Denied = 13;
    private const int IsFolder = 21;
    private const int NoReader = 6;
    private const int TooManyLinks = 40;
    private const int WouldWait = 11;

    private const int LockAlone = 2;
    private const int LockAtOnce = 4;

    // The layout of statx is the same on every architecture, unlike that of stat.
    private const int CurrentFolder = -100;
    private const int AskOfTheFileItself = 0x1000;
    private const int AskOfTheLinkItself = 0x100;
    private const uint KindAndLinks = 0x1 | 0x4;
    private const int StatusSize = 256;
    private const int LinksOffset = 16;
    private const int ModeOffset = 28;
    private const int KindBits = 0xF000;
    private const int PlainKind = 0x8000;

    /// <summary>
    /// Makes a new file, in place of any old one, readable and writable by this user only. It is not locked: a program that
    /// another thread is starting holds a copy of its descriptor, and with it any lock, until that program has begun, so that
    /// a reader of the file just written, or the next writer, would be refused for a moment.
    /// </summary>
    /// <exception cref="IOException">It can't be, or a link or something other than a plain file is in its place.</exception>
    public static FileStream Create(string path, FileAccess access = FileAccess.Write, FileShare share = FileShare.Read, int bufferSize = 4096)
    {
        var file = Open(path, access, share, bufferSize, create: true);
        file.SetLength(0);
        return file;
    }

    /// <summary>Opens a file that may be there already, or else makes it as <see cref="Create"/> does.</summary>
    /// <exception cref="FileInUseException">Another process has it open alone.</exception>
    public static FileStream OpenOrCreate(string path, FileAccess access, FileShare share) =>
        Open(path, access, share, bufferSize: 4096, create: true);

    /// <summary>
    /// Opens a plain file to read, or the one that a link leads to; none larger than the largest. One that the player is to
    /// have written itself is read only as it stands: neither through a link nor as another file's second name.
    /// </summary>
    /// <exception cref="IOException">It is no plain file, or is too large.</exception>
    public static FileStream OpenRead(string path, long largest = long.MaxValue, bool ownOnly = false)
    {
        var file = Open(path, FileAccess.Read, FileShare.Read, bufferSize: 4096, create: false, ownOnly);
        if (file.Length <= largest)
            return file;

        file.Dispose();
        throw new IOException($"{path} is larger than the {largest >> 20} MB that such a file may have");
    }

    /// <inheritdoc cref="OpenRead"/>
    public static string ReadAllText(string path, long largest = long.MaxValue, bool ownOnly = false)
    {
        using var reader = new StreamReader(OpenRead(path, largest, ownOnly), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <inheritdoc cref="OpenRead"/>
    public static byte[] ReadAllBytes(string path, long largest = long.MaxValue, bool ownOnly = false)
    {
        using var file = OpenRead(path, largest, ownOnly);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Writes a whole file as <see cref="Create"/> makes it.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = Create(path);
        file.Write(bytes);
    }

    /// <inheritdoc cref="WriteAllBytes"/>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Adds a text at the end of a file, which is made as <see cref="Create"/> does if it isn't there.</summary>
    public static void AppendAllText(string path, string text)
    {
        using var file = OpenOrCreate(path, FileAccess.Write, FileShare.Read);
        file.Seek(0, SeekOrigin.End);
        file.Write(new UTF8Encoding(false).GetBytes(text));
    }

    /// <summary>Whether there is nothing under the name, or a plain file of that one name: neither a link nor a pipe nor a folder.</summary>
    public static bool IsPlainOrAbsent(string path) => Kind(path) is Plain.Absent or Plain.OneName;

    /// <summary>Whether a path names a regular file that has no other name, which a hard link would have.</summary>
    public static bool IsPlain(string path) => Kind(path) is Plain.OneName;

    /// <summary>
    /// Has every file and folder that the process makes from now on readable by this user only, whatever the folder that it
    /// lands in allows: the cache, the recordings, the preferences and the logs alike.
    /// </summary>
    public static void KeepNewFilesPrivate()
    {
        if (!OperatingSystem.IsWindows())
            _ = umask(0b000_111_111);
    }

    /// <summary>
    /// Takes from a file that is there already what others may do with it. One that is gone is left gone, and a link is left
    /// as it is, with whatever it leads to.
    /// </summary>
    public static void Restrict(string path, bool isFolder = false)
    {
        // The mode belongs to the file, not to the name: another name of it may be somebody's file elsewhere.
        if (OperatingSystem.IsWindows() || new FileInfo(path).LinkTarget is not null || (!isFolder && Kind(path) is Plain.ManyNames))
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

    private static FileStream Open(string path, FileAccess access, FileShare share, int bufferSize, bool create, bool ownOnly = false)
    {
        if (!OperatingSystem.IsLinux())
            return OpenElsewhere(path, access, share, bufferSize, create, ownOnly);

        // A link is followed to read, as the user may have put a file elsewhere; a file to write is one of the player's own.
        var isWrite = access != FileAccess.Read;
        var isOwn = isWrite || ownOnly;
        var flags = (access switch { FileAccess.Read => ReadOnly, FileAccess.Write => WriteOnly, _ => ReadWrite })
            | (create ? MakeIfAbsent : 0) | (isOwn ? NoFollow : 0) | DontWait | CloseOnExec;
        var descriptor = open(path, flags, 0b110_000_000);
        if (descriptor < 0)
            throw Failure(Marshal.GetLastPInvokeError(), path);

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var kind = Kind(descriptor, "", AskOfTheFileItself);
            if (kind is Plain.Absent)
                throw Failure(Marshal.GetLastPInvokeError(), path);
            if (kind is Plain.Other)
                throw new IOException($"{path} is not a plain file, and is not opened");
            if (isOwn && kind is Plain.ManyNames)
                throw new IOException($"{path} is a link to another file, and is not {(isWrite ? "written" : "read")}");

            // A file that is to be had alone is locked as the runtime locks its own. Nothing else is: the player replaces its files
            // whole, and a lock that a process being started still holds for a moment would make a reader fail.
            if (share == FileShare.None && flock(descriptor, LockAlone | LockAtOnce) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                throw error == WouldWait ? new FileInUseException(path) : Failure(error, path);
            }

            return new FileStream(handle, access, bufferSize);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenElsewhere(string path, FileAccess access, FileShare share, int bufferSize, bool create, bool ownOnly)
    {
        if ((access != FileAccess.Read || ownOnly) && File.Exists(path) && new FileInfo(path).LinkTarget is not null)
            throw new IOException($"{path} is a link, and is not written through");

        var options = new FileStreamOptions { Mode = create ? FileMode.OpenOrCreate : FileMode.Open, Access = access, Share = share, BufferSize = bufferSize };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UserOnly;
        return new FileStream(path, options);
    }

    private static Plain Kind(string path)
    {
        // The desktop player runs on Linux; elsewhere a link is the one thing told apart.
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) || (File.Exists(path) && new FileInfo(path).LinkTarget is not null) ? Plain.Other
                : File.Exists(path) ? Plain.OneName
                : Plain.Absent;
        }

        var kind = Kind(CurrentFolder, path, AskOfTheLinkItself);
        return kind is Plain.Absent && Marshal.GetLastPInvokeError() != NoSuchFile ? Plain.Other : kind;
    }

    private static Plain Kind(int folder, string path, int flags)
    {
        var status = stackalloc byte[StatusSize];
        if (statx(folder, path, flags, KindAndLinks, status) != 0)
            return Plain.Absent;
        if ((*(ushort*)(status + ModeOffset) & KindBits) != PlainKind)
            return Plain.Other;
        return *(uint*)(status + LinksOffset) == 1 ? Plain.OneName : Plain.ManyNames;
    }

    private static Exception Failure(int error, string path) => error switch
    {
        NoSuchFile => new FileNotFoundException($"There is no file {path}", path),
        Denied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        IsFolder => new UnauthorizedAccessException($"{path} is a folder, not a file"),
        TooManyLinks => new IOException($"{path} is a link, and is not followed"),
        NoReader => new IOException($"{path} is not a plain file, and is not opened"),
        _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
    };

    // The one flag of these whose number differs between the processors of Linux.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc")]
    private static partial uint umask(uint mask);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* status);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int descriptor, int operation);

    private enum Plain
    {
        Absent,
        OneName,
        ManyNames,
        Other,
    }
}

/// <summary>Another process has the file open alone.</summary>
public sealed class FileInUseException(string path) : IOException($"{path} is in use by another process");
