namespace Pemble.Engine;

/// <summary>
/// Takes in the answer to one transfer, from any thread. Once it is closed it ignores all that still comes,
/// so an abandoned download can't write into the file of its retry.
/// </summary>
/// <param name="diskReserve">The bytes that a download leaves free on its disk: it fails rather than take them.</param>
/// <param name="largest">The most bytes that the answer may have, as they come after any decoding; 0 for no limit of its own.</param>
public sealed class WebSink(string? savePath, long diskReserve = WebSink.DiskReserve, long largest = 0)
{
    /// <summary>
    /// A download that never ends, as a course of somebody else's may name, would otherwise fill the disk: a fast server fills
    /// gigabytes a minute.
    /// </summary>
    public const long DiskReserve = 256 << 20;

    // The free space is looked at again each time that this much more has come.
    private const long DiskCheckBytes = 16 << 20;

    private const int FirstErrorStatus = 400;

    /// <summary>What opens the file that the answer is saved in; a test may give one whose disk fails.</summary>
    internal Func<string, FileStream> OpenFile { get; init; } = CreateFile;

    // A server that says it will send more is believed only so far: the rest comes as it comes.
    private const int LargestPresized = 64 << 20;

    // An answer kept in memory is a document, a reply or a picture. A server that never ends one would fill the memory.
    private const long LargestInMemory = 64 << 20;

    private readonly Lock gate = new();
    private readonly CancellationTokenSource closing = new();
    private Stream? body;
    private WebProgress progress;
    private long nextDiskCheck;

    /// <summary>Fires when nothing more is wanted.</summary>
    public CancellationToken Closed => closing.Token;

    internal WebProgress Progress
    {
        get
        {
            lock (gate)
                return progress;
        }
    }

    /// <summary>The answer's head has come. The length is null when the server doesn't say.</summary>
    public void Begin(int status, long? length)
    {
        lock (gate)
        {
            if (progress.IsDone)
                return;
            progress = progress with { Status = status, Length = length };
            var inMemory = savePath is null || status >= FirstErrorStatus;
            if (length > Limit(inMemory))
            {
                TooLarge(inMemory);
                return;
            }

            try
            {
                body = inMemory ? InMemory(length) : OpenFile(savePath!);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Close(WebFailure.Saving, error.Message);
            }
        }
    }

    /// <summary>The next bytes of the answer's body have come.</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        lock (gate)
        {
            if (progress.IsDone || body is null)
                return;
            if (progress.Received + bytes.Length > Limit(body is MemoryStream))
            {
                TooLarge(body is MemoryStream);
                return;
            }

            if (body is FileStream && progress.Received + bytes.Length >= nextDiskCheck)
            {
                nextDiskCheck = progress.Received + bytes.Length + DiskCheckBytes;
                if (FreeSpace(savePath!) - bytes.Length < diskReserve)
                {
                    Close(WebFailure.Saving, $"The disk would have less than {diskReserve >> 20} MB left free");
                    return;
                }
            }

            try
            {
                body.Write(bytes);
                progress = progress with { Received = progress.Received + bytes.Length };
            }
            catch (IOException error)
            {
                Close(WebFailure.Saving, error.Message);
            }
        }
    }

    /// <summary>The whole answer has come.</summary>
    public void Finish()
    {
        lock (gate)
        {
            if (progress.Status >= FirstErrorStatus)
                Close(WebFailure.Status, $"HTTP {progress.Status}");
            else if (progress.Received < progress.Length)
                Close(WebFailure.Connection, $"The answer ended after {progress.Received} of {progress.Length} bytes");
            else
                Close(WebFailure.None, null);
        }
    }

    /// <summary>The most that the answer may have where it goes.</summary>
    private long Limit(bool inMemory) => (inMemory, largest) switch
    {
        (true, > 0) => Math.Min(largest, LargestInMemory),
        (true, _) => LargestInMemory,
        (false, > 0) => largest,
        _ => long.MaxValue,
    };

    private void TooLarge(bool inMemory)
    {
        var limit = Limit(inMemory);

        // Nothing of a refused answer is kept: a part in memory would stay as long as the transfer.
        if (body is MemoryStream memory)
        {
            memory.Dispose();
            body = null;
        }

        var size = limit >= 1 << 20 ? $"{limit >> 20} MB" : $"{limit} bytes";
        Close(WebFailure.TooLarge, inMemory && limit == LargestInMemory
            ? $"The answer is larger than {size}, more than is kept in memory"
            : $"The answer is larger than {size}, the most that is taken for it");
    }

    /// <summary>Nobody answered, or the answer broke off.</summary>
    public void Fail(string message) => Close(WebFailure.Connection, message);

    internal void Close(WebFailure failure, string? message)
    {
        lock (gate)
        {
            if (progress.IsDone)
                return;
            progress = progress with { IsDone = true, Failure = failure, Error = message, Data = Bytes(body as MemoryStream) };
            body?.Dispose();
            if (failure != WebFailure.None && body is FileStream)
                DeleteQuietly(savePath!);
            body = null;
        }
        closing.CancelAsync();
    }

    /// <summary>Room for the whole answer at once, when its length is known, so that it needn't be copied as it grows.</summary>
    private static MemoryStream InMemory(long? length) => new((int)Math.Clamp(length ?? 0, 0, LargestPresized));

    /// <summary>The answer, without a copy of it when it filled its room exactly.</summary>
    private static byte[]? Bytes(MemoryStream? stream) =>
        stream is null ? null : stream.Length == stream.Capacity ? stream.GetBuffer() : stream.ToArray();

    // Unbuffered, so that a full disk shows in a write and not when the file is closed. Never through a link, nor into a pipe.
    private static FileStream CreateFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return OwnFiles.Create(path, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
    }

    private static long FreeSpace(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A disk that can't be asked is not held up: a full one still fails the writes.
            return long.MaxValue;
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The transfer has failed already, and says so.
        }
    }
}

/// <summary>How far a transfer had come at one moment.</summary>
internal readonly record struct WebProgress(
    int Status, long? Length, long Received, bool IsDone, WebFailure Failure, string? Error, byte[]? Data);
