/*
 * Converts a senone dump into a mixture weight file. Read checks the header, turns each byte back
 * into a probability, reorders the values and scales each row to add up to 1; WriteMixtureWeights
 * puts a header and the dimensions before them.
 */
using System.Text;

namespace Pemble.Dev;

/// <summary>
/// pocketsphinx keeps the mixture weights as a senone dump: one byte for each feature stream, codeword and senone, a negative
/// logarithm in steps of 1024 of base 1.0001. sphinxtrain wants them as probabilities, senone by senone.
/// </summary>
internal static class SenoneDump
{
    private const double LogBase = 1.0001;
    private const int Step = 1024;
    private const uint ByteOrder = 0x11223344;

    public static void WriteMixtureWeights(string dumpPath, string weightsPath)
    {
        // Reading comes before the output is created, so a dump that is turned down leaves an
        // existing weights file untouched.
        var (weights, streams, codewords, senones) = Read(dumpPath);
        using var writer = new BinaryWriter(File.Create(weightsPath));
        writer.Write("s3\nversion 1.0\nendhdr\n"u8);
        writer.Write(ByteOrder);
        // The dimensions go from the slowest index to the fastest, as the values do, followed by
        // their total count.
        writer.Write(senones);
        writer.Write(streams);
        writer.Write(codewords);
        writer.Write(senones * streams * codewords);
        foreach (var value in weights)
            writer.Write(value);
    }

    /// <summary>The weights in sphinxtrain's order, senone, stream and codeword, each senone's stream adding up to 1.</summary>
    public static (float[] Weights, int Streams, int Codewords, int Senones) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        var streams = 0;
        // Starts at -1 so that a header without a cluster count is refused, just like one with
        // clusters.
        var clusters = -1;
        // Each header string follows its length in bytes, and a length of 0 ends the header.
        for (var length = reader.ReadInt32(); length != 0; length = reader.ReadInt32())
        {
            var line = Encoding.ASCII.GetString(reader.ReadBytes(length)).TrimEnd('\0');
            if (line.StartsWith("feature_count ", StringComparison.Ordinal))
                streams = int.Parse(line["feature_count ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            else if (line.StartsWith("cluster_count ", StringComparison.Ordinal))
                clusters = int.Parse(line["cluster_count ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }

        if (streams <= 0 || clusters != 0)
            throw new InvalidDataException($"{path} is not a senone dump of unclustered weights.");
        var codewords = reader.ReadInt32();
        var senones = reader.ReadInt32();
        var bytes = reader.ReadBytes(streams * codewords * senones);
        if (bytes.Length != streams * codewords * senones)
            throw new InvalidDataException($"{path} ends too soon.");

        var weights = new float[bytes.Length];
        // Turns a byte into a natural logarithm: a unit is about 0.1024, so byte 0 gives 1 and
        // byte 10 about 0.359.
        var unit = Step * Math.Log(LogBase);
        for (var senone = 0; senone < senones; senone++)
        {
            for (var stream = 0; stream < streams; stream++)
            {
                var row = weights.AsSpan((senone * streams + stream) * codewords, codewords);
                // Senones vary fastest in the dump, codewords in the result. With one stream, 2
                // codewords and 3 senones, byte 3 is codeword 1 of senone 0 and lands at index 1.
                for (var codeword = 0; codeword < codewords; codeword++)
                    row[codeword] = (float)Math.Exp(-unit * bytes[(stream * codewords + codeword) * senones + senone]);
                // Even byte 255 gives about 4.6e-12, so a row's sum is above zero and can be
                // divided by.
                var sum = 0f;
                foreach (var weight in row)
                    sum += weight;
                foreach (ref var weight in row)
                    weight /= sum;
            }
        }

        return (weights, streams, codewords, senones);
    }
}
