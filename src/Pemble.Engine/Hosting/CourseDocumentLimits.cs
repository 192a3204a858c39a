using System.Text;
using System.Text.Json;

namespace Pemble.Engine;

/// <summary>
/// How much of a course's document anyone here reads. A tree takes some thirty times the bytes of its text, so a document is
/// counted by a reader that builds nothing, and one over the limits is refused before any tree is made of it: by the player, and
/// by a host that would make its addresses absolute.
/// </summary>
public static class CourseDocumentLimits
{
    /// <summary>The most values of a document: our largest course has two thousand.</summary>
    public const int MostValues = 200_000;

    /// <summary>The deepest that objects and lists may be nested in a document.</summary>
    public const int MaxDepth = 200;

    private const char ByteOrderMark = '\uFEFF';

    /// <summary>Refuses a text that holds more values than <see cref="MostValues"/>, or is nested deeper than <see cref="MaxDepth"/>.</summary>
    /// <exception cref="JsonException">It does, or it is not JSON.</exception>
    public static void Check(string json)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json.TrimStart(ByteOrderMark)), new JsonReaderOptions { MaxDepth = MaxDepth });
        for (var values = 0; reader.Read();)
        {
            if (reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray) && ++values > MostValues)
                throw new JsonException($"The document holds more than {MostValues} values.");
        }
    }

    /// <summary>
    /// Whether a document holds more values than <see cref="MostValues"/>, counted as it is read, so that it is never held whole.
    /// A text that is no JSON, or is nested too deep, is for its reader to refuse, and is not counted as too large.
    /// </summary>
    public static bool HoldsTooMany(Stream utf8)
    {
        var buffer = new byte[64 << 10];
        var length = 0;
        var state = new JsonReaderState(new JsonReaderOptions { MaxDepth = MaxDepth });
        var values = 0;
        var isFinal = false;
        var isStarted = false;
        try
        {
            while (true)
            {
                var read = utf8.Read(buffer, length, buffer.Length - length);
                length += read;
                isFinal = read == 0;

                // A byte order mark may begin the text, and only then.
                var start = 0;
                if (!isStarted && (length >= 3 || isFinal))
                {
                    isStarted = true;
                    start = buffer.AsSpan(0, length).StartsWith("\uFEFF"u8) ? 3 : 0;
                }
                else if (!isStarted)
                {
                    continue;
                }

                var reader = new Utf8JsonReader(buffer.AsSpan(start, length - start), isFinal, state);
                while (reader.Read())
                {
                    if (reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray) && ++values > MostValues)
                        return true;
                }

                if (isFinal)
                    return false;
                state = reader.CurrentState;
                var consumed = start + (int)reader.BytesConsumed;
                buffer.AsSpan(consumed, length - consumed).CopyTo(buffer);
                length -= consumed;

                // A token longer than the room, such as a long text, gets more room.
                if (length == buffer.Length)
                    Array.Resize(ref buffer, buffer.Length * 2);
            }
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Whether a text is JSON within the limits, as <see cref="Check"/> has them.</summary>
    public static bool Fits(string json)
    {
        try
        {
            Check(json);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
