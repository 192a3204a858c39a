namespace Pemble.Host.Data;

/// <summary>
/// Tells how a course's document failed from the lines that the player logs about it while the course starts, and from what
/// the host meets in serving it: the player hands back one code for all of it.
/// </summary>
internal sealed class MishapWatch
{
    private const string RequestFailed = "Request got http Error:";

    // What the player says of a document that it fetched but could not make a course of.
    private static readonly string[] Unreadable =
        ["Parse Json From www loaded has error", "Load json Error", "The JSON of the loaded request cannot be parsed", "Process download data error"];

    public Mishap Seen { get; private set; }

    /// <summary>The first mishap holds, as what follows from it may look like another; a size refused is the reason for all the rest.</summary>
    public void Note(Mishap mishap)
    {
        if (Seen == Mishap.None || mishap == Mishap.TooLarge)
            Seen = mishap;
    }

    public void Read(string line)
    {
        if (line.Contains("larger than", StringComparison.Ordinal) || line.Contains("values.", StringComparison.Ordinal)
            && line.Contains("holds more than", StringComparison.Ordinal))
        {
            Note(Mishap.TooLarge);
        }
        else if (line.StartsWith(RequestFailed, StringComparison.Ordinal))
        {
            var error = line[RequestFailed.Length..].Trim();
            Note(error is "HTTP 404" or "HTTP 410" ? Mishap.NotFound : Mishap.NoAnswer);
        }
        else if (IsUnreadable(line))
        {
            Note(Mishap.Broken);
        }
    }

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
