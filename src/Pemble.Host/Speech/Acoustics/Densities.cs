using System.Buffers.Binary;
using System.Text;

namespace Pemble.Host.Speech;

/// <summary>
/// Checks a file of the model's Gaussian means or variances before pocketsphinx reads it. pocketsphinx ends the whole process
/// when such a file is damaged in its header or fails its checksum, so a damaged one must be turned away here.
/// </summary>
internal static class Densities
{
    private const uint ByteOrderMark = 0x11223344;
    private const int HeaderReach = 4096;

    private const string CutShort = "it is cut short";
    private const string NotShaped = "its densities are not shaped as the model's are";

    private static readonly byte[] HeaderEnd = "endhdr\n"u8.ToArray();

    /// <summary>Throws unless a file is whole and holds as many densities, in the same shape, as the model's own file does.</summary>
    public static void Check(string path, string modelsOwn)
    {
        var shape = Shape(Words(modelsOwn, out _), modelsOwn);
        var words = Words(path, out var summed);
        if (!Shape(words, path).SequenceEqual(shape))
            throw Damaged(path, NotShaped);
        var count = shape.Length + (int)shape[^1] + (summed ? 1 : 0);
        if (words.Length != count)
            throw Damaged(path, words.Length < count ? CutShort : "it runs on past its densities");
        if (summed && Checksum(words.AsSpan(0, count - 1)) != words[^1])
            throw Damaged(path, "its checksum is wrong");
    }

    /// <summary>The file's numbers after its header, in the machine's order, and whether the last of them is a checksum.</summary>
    private static uint[] Words(string path, out bool summed)
    {
        var bytes = File.ReadAllBytes(path);
        var end = bytes.AsSpan(0, Math.Min(bytes.Length, HeaderReach)).IndexOf(HeaderEnd);
        if (!bytes.AsSpan().StartsWith("s3\n"u8) || end < 0)
            throw Damaged(path, "it has no model file's header");
        var header = Encoding.ASCII.GetString(bytes, 0, end).Split('\n', StringSplitOptions.TrimEntries);
        summed = header.Contains("chksum0 yes");

        var body = bytes.AsSpan(end + HeaderEnd.Length);
        if (body.Length < sizeof(uint) || body.Length % sizeof(uint) != 0)
            throw Damaged(path, CutShort);
        var words = new uint[body.Length / sizeof(uint)];
        var swapped = BinaryPrimitives.ReadUInt32LittleEndian(body) switch
        {
            ByteOrderMark => false,
            var mark when mark == BinaryPrimitives.ReverseEndianness(ByteOrderMark) => true,
            _ => throw Damaged(path, "its byte order mark is wrong"),
        };
        for (var i = 0; i < words.Length; i++)
        {
            var word = body[(i * sizeof(uint))..];
            words[i] = swapped ? BinaryPrimitives.ReadUInt32BigEndian(word) : BinaryPrimitives.ReadUInt32LittleEndian(word);
        }

        return words[1..];
    }

    /// <summary>The codebooks, streams and densities, each stream's length, and the count of numbers that follow.</summary>
    private static uint[] Shape(uint[] words, string path)
    {
        const int StreamCount = 1, MostStreams = 64;
        if (words.Length > StreamCount && words[StreamCount] > MostStreams)
            throw Damaged(path, NotShaped);
        if (words.Length <= StreamCount || words.Length < 4 + words[StreamCount])
            throw Damaged(path, CutShort);
        return words[..(4 + (int)words[StreamCount])];
    }

    /// <summary>The sum that the model's files end with: each number added after the sum so far is turned by 20 bits.</summary>
    private static uint Checksum(ReadOnlySpan<uint> words)
    {
        uint sum = 0;
        foreach (var word in words)
            sum = uint.RotateLeft(sum, 20) + word;
        return sum;
    }

    private static InvalidDataException Damaged(string path, string why) =>
        new($"The acoustic model's file {path} is damaged: {why}.");
}
