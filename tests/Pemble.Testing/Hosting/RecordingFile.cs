namespace Pemble.Testing;

/// <summary>Writes the file that a recording leaves behind, which reviews play back: half a second of a soft tone, or of silence.</summary>
internal static class RecordingFile
{
    private const int Rate = 16000;
    private const int Samples = Rate / 2;
    private const double Pitch = 330;
    private const double Loudness = 4000;

    public static void Write(string path, bool audible)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tone = Enumerable.Range(0, Samples).Select(i => (short)(audible ? Loudness * Math.Sin(Math.Tau * Pitch * i / Rate) : 0));
        File.WriteAllBytes(path, WavWriter.Encode([.. tone], Rate));
    }
}
