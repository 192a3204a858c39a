using System.Text;

namespace Pemble.Host.Data;

/// <summary>
/// A file of lines, each on disk as soon as it is written. Every run starts a new one, as does reaching the limit,
/// and only the one before is kept, as NAME.old.
/// </summary>
internal sealed class RollingFile(string path, long limit = 8 << 20) : IDisposable
{
    private readonly Lock gate = new();
    private FileStream? file;

    // A line is encoded into this, which grows to the longest so far, and not into a new array each time.
    private byte[] bytes = new byte[1024];

    public void WriteLine(string line) => WriteLine(line.AsSpan());

    public void WriteLine(ReadOnlySpan<char> line)
    {
        lock (gate)
        {
            try
            {
                if (file is null || file.Position >= limit)
                    file = Roll();
                var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
                if (bytes.Length < needed)
                    bytes = new byte[Math.Max(needed, 2 * bytes.Length)];
                var count = Encoding.UTF8.GetBytes(line, bytes);
                bytes[count++] = (byte)'\n';
                file.Write(bytes.AsSpan(0, count));
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // A full disk is no reason to stop a lesson, and this is where it would have been reported.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    // Whatever the folder lets others do, the lines are the user's alone: they name the child's courses and words.
    private FileStream Roll()
    {
        Dispose();
        if (File.Exists(path))
        {
            File.Move(path, path + ".old", overwrite: true);
            OwnFiles.Restrict(path + ".old");
        }

        return OwnFiles.Create(path, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }
}
