using System.Text.RegularExpressions;

namespace Pemble.Bridge;

/// <summary>Takes the secrets out of a log line: the user's token, and the query that signs an address.</summary>
internal static partial class LogMask
{
    public static string Apply(string line) => Query().Replace(Token().Replace(line, "$1***"), "$1***");

    // The opening quote is matched with its backslashes, so that JSON inside a JSON string is caught as well.
    [GeneratedRegex("""("Token\\*"\s*:\s*(?<quote>\\*"))(?:(?!\k<quote>)(?:\\.|.))*""")]
    private static partial Regex Token();

    [GeneratedRegex("""(https?:(?:\\*/){2}[^\s"?]*\?)[^\s"]+""", RegexOptions.IgnoreCase)]
    private static partial Regex Query();
}
