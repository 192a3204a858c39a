using System.Runtime.InteropServices;

namespace Pemble.Host.Content;

/// <summary>Tells the files that are only what they seem: of one name, and not a pipe or a device that may never end.</summary>
internal static unsafe partial class PlainFiles
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint TypeAndLinks = 0x1 | 0x4;
    private const int KindBits = 0xF000;
    private const int RegularKind = 0x8000;

    // The layout of statx is the same on every architecture, unlike that of stat.
    private const int Size = 256;
    private const int LinksOffset = 16;
    private const int ModeOffset = 28;

    /// <summary>Whether a path names a regular file that has no other name, which a hard link would have.</summary>
    public static bool IsPlain(string path)
    {
        // The desktop player runs on Linux; on other systems the question is not asked.
        if (!OperatingSystem.IsLinux())
            return true;

        var buffer = stackalloc byte[Size];
        return statx(CurrentFolder, path, NoFollow, TypeAndLinks, buffer) == 0
            && (*(ushort*)(buffer + ModeOffset) & KindBits) == RegularKind
            && *(uint*)(buffer + LinksOffset) == 1;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int folder, string path, int flags, uint mask, byte* buffer);
}
