using System.Text;

namespace Pemble.Engine;

/// <summary>What a <see cref="LocalWeb"/> answers, and how fast.</summary>
public sealed record WebReply(byte[] Body, int Status = 200)
{
    public static WebReply NotFound { get; } = new([], 404);

    /// <summary>The connection fails.</summary>
    public static WebReply Unreachable { get; } = new([], 0);

    public int BytesPerFrame { get; init; } = int.MaxValue;

    /// <summary>The length that the answer says it has, if not its body's. Null says none, as a chunked answer does.</summary>
    public long? Length { get; init; } = -1;

    /// <summary>After this many bytes the connection stays open, and nothing more comes.</summary>
    public int StallAfter { get; init; } = int.MaxValue;

    public static WebReply OfText(string text, int status = 200) => new(Encoding.UTF8.GetBytes(text), status);

    public static WebReply OfFile(string path) => new(File.ReadAllBytes(path));
}
