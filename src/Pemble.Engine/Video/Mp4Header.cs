/*
 * Walks the nested boxes of an MP4 file, seeking past their contents and reading only headers and
 * a few fixed fields. Read goes down by name through Find, which searches the list that Children
 * makes; Number and Bytes then fetch fields at offsets counted from the end of a box's header.
 * Whatever is missing or overruns its box ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pemble.Engine;

/// <summary>Reads a video's size, pace and length from the boxes of an MP4 file, without decoding anything.</summary>
internal sealed class Mp4Header(Stream file)
{
    /// <exception cref="InvalidDataException">The file is cut off, or no MP4 video.</exception>
    public VideoInfo Read()
    {
        var movie = Find(new Box("", 0, file.Length), "moov");
        var tracks = Children(movie).Where(box => box.Name == "trak").Select(track => Find(track, "mdia")).ToLookup(KindOf);
        var media = tracks["vide"].FirstOrDefault() ?? throw new InvalidDataException("the file has no pictures");

        var timing = Find(media, "mdhd");
        // The first byte is the version: version 1 has 64-bit times, which moves the ticks per
        // second from byte 12 to byte 20.
        var isLong = Number(timing, 0, 1) == 1;
        var ticksPerSecond = Number(timing, isLong ? 20 : 12, 4);
        var ticks = isLong ? Number(timing, 24, 8) : Number(timing, 16, 4);

        var tables = Find(Find(media, "minf"), "stbl");
        var frames = Number(Find(tables, "stsz"), 8, 4);
        var description = Find(tables, "stsd");
        var (width, height) = ((int)Number(description, 40, 2), (int)Number(description, 42, 2));
        // 300 frames over 300300 ticks at 30000 a second make about 29.97 frames a second.
        // Dividing as double turns zero ticks into infinity or NaN, which Checked refuses.
        return new VideoInfo(width, height, (double)frames * ticksPerSecond / ticks, frames, tracks.Contains("soun")).Checked();
    }

    private string KindOf(Box media) => Encoding.ASCII.GetString(Bytes(Find(media, "hdlr"), 8, 4));

    private Box Find(Box parent, string name) =>
        Children(parent).Find(box => box.Name == name) ?? throw new InvalidDataException("the file is no MP4 video");

    private List<Box> Children(Box parent)
    {
        const int toTheEnd = 0;
        const int longSize = 1;

        var children = new List<Box>();
        for (var rest = parent; rest.Start < rest.End; rest = rest with { Start = children[^1].End })
        {
            var (size, headerSize) = Number(rest, 0, 4) switch
            {
                toTheEnd => (rest.End - rest.Start, 8),
                longSize => (Number(rest, 8, 8), 16),
                var given => (given, 8),
            };
            // A size smaller than its own header could keep the walk from moving forward, or send
            // it back. This also refuses a 64-bit size that reads as negative.
            if (size < headerSize || size > rest.End - rest.Start)
                throw new InvalidDataException("the file is cut off, or no MP4 video");
            children.Add(new Box(Encoding.ASCII.GetString(Bytes(rest, 4, 4)), rest.Start + headerSize, rest.Start + size));
        }
        return children;
    }

    private long Number(Box box, int offset, int size)
    {
        Span<byte> padded = stackalloc byte[sizeof(long)];
        // Right-aligned behind zeros, a shorter big-endian number keeps its value: the two bytes
        // 07 80 become 1920.
        Bytes(box, offset, size).CopyTo(padded[^size..]);
        return BinaryPrimitives.ReadInt64BigEndian(padded);
    }

    private byte[] Bytes(Box box, int offset, int size)
    {
        if (box.Start + offset + size > box.End)
            throw new InvalidDataException("the file is cut off");

        var bytes = new byte[size];
        file.Position = box.Start + offset;
        file.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A named stretch of the file, without its header.</summary>
    private sealed record Box(string Name, long Start, long End);
}
