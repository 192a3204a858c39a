using System.Text.RegularExpressions;

namespace Pemble.Bridge;

/// <summary>Takes the secrets out of a log line: the user's token, and the query that signs an address.</summary>
internal static partial class LogMask
{
    /// <remarks>
    /// Most lines hold neither, and the host's volume comes in nearly every frame: those lines do not go near the patterns,
    /// whose replacement is kept only until the next collection and parsed again after it.
    /// </remarks>
    public static string Apply(string line)
    {
        if (line.Contains("Token", StringComparison.Ordinal))
            line = Token().Replace(line, "$1***");
        return line.Contains("http", StringComparison.OrdinalIgnoreCase) ? Query().Replace(line, "$1***") : line;
    }

    // The opening quote is matched with its backslashes, so that JSON inside a JSON string is caught as well.
    [GeneratedRegex("""("Token\\*"\s*:\s*(?<quote>\\*"))(?:(?!\k<quote>)(?:\\.|.))*""")]
    private static partial Regex Token();

    [GeneratedRegex("""(https?:(?:\\*/){2}[^\s"?]*\?)[^\s"]+""", RegexOptions.IgnoreCase)]
    private static partial Regex Query();
}
