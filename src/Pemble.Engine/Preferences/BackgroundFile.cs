namespace Pemble.Engine;

/// <summary>
/// A file that is replaced whole, on a thread of its own, by the last bytes that it was given. A disk that other programs
/// fill can hold a write for seconds, and the frame's thread is not to wait for it. What is given while a write is under way
/// waits for it, and only the last of that is written. What is left when the process ends is written before it does.
/// </summary>
public sealed class BackgroundFile
{
    // Those with something still to write, for the end of the process.
    private static readonly HashSet<BackgroundFile> Unwritten = [];

    private readonly Lock gate = new();
    private readonly Action<string, byte[]> replace;
    private byte[]? pending;
    private Task writing = Task.CompletedTask;
    private bool isWriting;
    private string? failure;

    static BackgroundFile() => AppDomain.CurrentDomain.ProcessExit += (_, _) => FlushAll();

    /// <param name="path">The file.</param>
    /// <param name="replace">How the bytes are put in its place; <see cref="Replace"/> unless a test stands in for the disk.</param>
    public BackgroundFile(string path, Action<string, byte[]>? replace = null) =>
        (Path, this.replace) = (path, replace ?? Replace);

    public string Path { get; }

    /// <summary>Whether something given has yet to be written, or is being written.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
                return isWriting;
        }
    }

    /// <summary>Has the bytes written soon, in place of any that wait. It returns at once, whatever the disk does.</summary>
    public void Write(byte[] bytes)
    {
        lock (gate)
        {
            pending = bytes;
            if (isWriting)
                return;

            isWriting = true;
            lock (Unwritten)
                Unwritten.Add(this);
            writing = Task.Run(WriteAll);
        }
    }

    /// <summary>Waits until what was given is on disk, or has failed.</summary>
    public void Flush()
    {
        while (true)
        {
            Task last;
            lock (gate)
            {
                if (!isWriting)
                    return;
                last = writing;
            }

            last.Wait();
        }
    }

    /// <summary>Why the last write failed, once, unless a later one has gone well since.</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            var reason = failure;
            failure = null;
            return reason;
        }
    }

    /// <summary>
    /// Writes a whole file beside the old one, and then puts it in its place: a kill leaves the old file or the new, never a
    /// mixture, and the old one is never written into.
    /// </summary>
    public static void Replace(string path, byte[] bytes)
    {
        var temporary = $"{path}.tmp";
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        File.Delete(temporary);
        using (var file = OwnFiles.Create(temporary))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    private static void FlushAll()
    {
        List<BackgroundFile> files;
        lock (Unwritten)
            files = [.. Unwritten];
        files.ForEach(file => file.Flush());
    }

    private void WriteAll()
    {
        while (true)
        {
            byte[] bytes;
            lock (gate)
            {
                if (pending is null)
                {
                    isWriting = false;
                    lock (Unwritten)
                        Unwritten.Remove(this);
                    return;
                }

                (bytes, pending) = (pending, null);
            }

            string? reason = null;
            try
            {
                replace(Path, bytes);
            }
            catch (Exception error)
            {
                // Whatever it was, the frame's thread hears of it, and what is given next is written all the same.
                reason = error.Message;
            }

            lock (gate)
                failure = reason;
        }
    }
}
