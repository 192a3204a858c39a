using Google.Protobuf;

namespace Pemble.Bridge;

/// <summary>Reads messages that come from the host or its services, where a bad one is only worth a log line.</summary>
internal static class HostMessage
{
    /// <summary>The message, or null when the text does not fit.</summary>
    public static T? Read<T>(string json) where T : class, IMessage, new()
    {
        if (!JsonTool.TryParse<T>(json, out var message, out var error))
            Log.Error($"{typeof(T).Name} does not parse: {error}");
        return message;
    }

    /// <summary>The same for a service's reply, whose empty text stands for a failure that needs no further word.</summary>
    public static T? ReadReply<T>(string reply) where T : class, IMessage, new() => reply.Length > 0 ? Read<T>(reply) : null;
}
