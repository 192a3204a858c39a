namespace Pemble.Host.Data;

/// <summary>
/// Tells how a course's document failed from the lines that the player logs about it while the course starts, and from what
/// the host meets in serving it: the player hands back one code for all of it. Its files can fail later too, once the course
/// plays, so what the player says of them is read until the course ends.
/// </summary>
internal sealed class MishapWatch
{
    private const string RequestFailed = "Request got http Error:";

    // What the player says of each attempt at a file that failed, and of the file for which the whole download gave up.
    private const string AttemptFailed = "Can't download ";
    private const string DownloadGaveUp = "Load Failure:";

    // What it says of an address that no content may come from, such as a file on the machine; the download then gives up.
    private const string AddressRefused = "Refused to fetch ";

    // What the film player says of a film that came but can't be played; films play from the machine, so the file is damaged.
    private const string FilmUnplayable = "Can't play the video ";

    // What the player says of a document that it fetched but could not make a course of.
    private static readonly string[] Unreadable =
        ["Parse Json From www loaded has error", "Load json Error", "The JSON of the loaded request cannot be parsed", "Process download data error"];

    // The files whose last attempt the server answered that it has no such file.
    private readonly HashSet<string> missing = [];

    public Mishap Seen { get; private set; }

    /// <summary>Why the download of the course's files gave up: on a file that is not there or can't be, or on the network.</summary>
    public Mishap OfFiles { get; private set; }

    /// <summary>What went wrong, as near as has been seen, with what the player's code names.</summary>
    public Mishap Behind(string code) => code == ExitCodes.FileFailed && OfFiles != Mishap.None ? OfFiles : Seen;

    /// <summary>The first mishap holds, as what follows from it may look like another; a size refused is the reason for all the rest.</summary>
    public void Note(Mishap mishap)
    {
        if (Seen == Mishap.None || mishap == Mishap.TooLarge)
            Seen = mishap;
    }

    /// <param name="ofFilesOnly">Once the course plays, only what is said of its files counts: the document is read by then.</param>
    public void Read(string line, bool ofFilesOnly = false)
    {
        if (ReadOfFiles(line) || ofFilesOnly)
            return;

        if (line.Contains("larger than", StringComparison.Ordinal) || line.Contains("values.", StringComparison.Ordinal)
            && line.Contains("holds more than", StringComparison.Ordinal))
        {
            Note(Mishap.TooLarge);
        }
        else if (line.StartsWith(RequestFailed, StringComparison.Ordinal))
        {
            var error = line[RequestFailed.Length..].Trim();
            Note(IsNotThere(error) ? Mishap.NotFound : Mishap.NoAnswer);
        }
        else if (IsUnreadable(line))
        {
            Note(Mishap.Broken);
        }
    }

    /// <summary>Reads a line of what the player says of the course's files; false for any other line.</summary>
    private bool ReadOfFiles(string line)
    {
        if (line.StartsWith(AttemptFailed, StringComparison.Ordinal) && line.IndexOf(' ', AttemptFailed.Length) is var end and > 0)
        {
            // The address and its error stand apart by a space, as the mask of an address's query takes the colon with it, and a
            // line ends in its newline. The same file may fail otherwise on its next attempt; the last answer is the one that counts.
            var file = line[AttemptFailed.Length..end].TrimEnd(':');
            if (IsNotThere(line[(end + 1)..].Trim()))
                missing.Add(file);
            else
                missing.Remove(file);
        }
        else if (line.StartsWith(DownloadGaveUp, StringComparison.Ordinal) && OfFiles == Mishap.None)
        {
            OfFiles = missing.Contains(line[DownloadGaveUp.Length..].TrimEnd()) ? Mishap.FileMissing : Mishap.NoAnswer;
        }
        else if (line.StartsWith(AddressRefused, StringComparison.Ordinal) && OfFiles == Mishap.None)
        {
            OfFiles = Mishap.FileMissing;
        }
        else if (line.Contains(FilmUnplayable, StringComparison.Ordinal) && OfFiles == Mishap.None)
        {
            OfFiles = Mishap.FileDamaged;
        }
        else
        {
            return false;
        }

        return true;
    }

    private static bool IsNotThere(string error) => error is "HTTP 404" or "HTTP 410";

    // A loop, as a lambda would cost garbage on each of the lines that come every frame.
    private static bool IsUnreadable(string line)
    {
        foreach (var complaint in Unreadable)
        {
            if (line.StartsWith(complaint, StringComparison.Ordinal))
                return true;
        }

        return false;
    }
}
