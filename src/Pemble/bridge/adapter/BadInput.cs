using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Google.Protobuf;

namespace Pemble.Bridge;

/// <summary>Failures that come from what the host or a service sent. They are logged as errors, not as faults of the player.</summary>
internal static class BadInput
{
    /// <summary>Whether this is how reading a text or a file, or taking a JSON tree apart, fails.</summary>
    public static bool Is(Exception error) =>
        error is IOException or JsonException or FormatException or OverflowException or ArgumentException
            or InvalidOperationException or UnauthorizedAccessException;

    public static void Report(Exception error) => Log.Error(error.ToString());

    /// <summary>Reads a message. A text that does not fit is reported.</summary>
    public static bool TryParse<T>(string json, [NotNullWhen(true)] out T? message)
        where T : class, IMessage<T>, new()
    {
        try
        {
            message = JsonTool.Parser<T>(json);
            return true;
        }
        catch (Exception error) when (Is(error))
        {
            Report(error);
            message = null;
            return false;
        }
    }

    /// <summary>The message in a service's reply, or null when the reply is empty or does not fit.</summary>
    public static T? ParseReply<T>(string reply)
        where T : class, IMessage<T>, new() => reply.Length > 0 && TryParse<T>(reply, out var message) ? message : null;
}
