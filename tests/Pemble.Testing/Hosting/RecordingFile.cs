namespace Pemble.Testing;

/// <summary>Writes the file that a recording leaves behind, which reviews play back: half a second of a soft tone, or of silence.</summary>
internal static class RecordingFile
{
    private const int Rate = 16000;
    private const int Samples = Rate / 2;
    private const short BytesPerSample = 2;
    private const double Pitch = 330;
    private const double Loudness = 4000;

    public static void Write(string path, bool audible)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new BinaryWriter(File.Create(path));
        file.Write("RIFF"u8);
        file.Write(36 + Samples * BytesPerSample);
        file.Write("WAVEfmt \x10\0\0\0\x01\0\x01\0"u8);
        file.Write(Rate);
        file.Write(Rate * BytesPerSample);
        file.Write(BytesPerSample);
        file.Write((short)(8 * BytesPerSample));
        file.Write("data"u8);
        file.Write(Samples * BytesPerSample);
        for (var i = 0; i < Samples; i++)
            file.Write((short)(audible ? Loudness * Math.Sin(Math.Tau * Pitch * i / Rate) : 0));
    }
}
