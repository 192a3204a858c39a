using System.Runtime.InteropServices;

namespace Pemble.Host.Content;

/// <summary>Tells the files that have more than one name.</summary>
internal static unsafe partial class HardLinks
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint LinkCountField = 0x4;

    // The layout of statx is the same on every architecture, unlike that of stat.
    private const int Size = 256;
    private const int LinkCountOffset = 16;

    /// <summary>Whether a file has other names than this one, or can't be asked.</summary>
    public static bool HasOthers(string path)
    {
        // The desktop player runs on Linux; on other systems the question is not asked.
        if (!OperatingSystem.IsLinux())
            return false;

        var buffer = stackalloc byte[Size];
        return statx(CurrentFolder, path, NoFollow, LinkCountField, buffer) != 0 || *(uint*)(buffer + LinkCountOffset) > 1;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);
}
