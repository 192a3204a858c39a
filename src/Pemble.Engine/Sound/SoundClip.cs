namespace Pemble.Engine;

/// <summary>A WAV or MP3 file, ready to play. Its length is known at once; its samples are decoded when they are first heard.</summary>
public sealed class SoundClip
{
    private readonly string path;
    private DecodedSound? decoded;

    private SoundClip(string name, string path, SoundFormat format)
    {
        this.path = path;
        Name = name;
        Format = format;
    }

    public string Name { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => (float)Format.Frames / Format.Rate;

    internal SoundFormat Format { get; }

    /// <summary>The baked sound of this name, such as "Sound/get_star", or null. The same name gives the same clip.</summary>
    public static SoundClip? Load(string name)
    {
        var clips = Stage.Local<Library>().Clips;
        if (!clips.TryGetValue(name, out var clip) && Assets.Find(name, ".wav", ".mp3") is { } path)
            clips[name] = clip = Open(name, path);
        return clip;
    }

    /// <summary>Opens a sound file. A missing one gives null; so does a broken one, with an error in the log.</summary>
    public static SoundClip? FromFile(string path) => File.Exists(path) ? Open(path, path) : null;

    /// <summary>Decodes a whole file at once and mixes its channels. It needs no stage, and throws if the file is broken.</summary>
    /// <exception cref="InvalidDataException">The file is broken; the message names it.</exception>
    public static (float[] Samples, int Rate) ReadMono(string path)
    {
        try
        {
            using var reader = OpenReader(path);
            var (rate, channels, frames) = reader.Format;
            var samples = new float[frames * channels];
            var count = reader.Read(samples, samples.Length);
            return ([.. samples.Take(count).Chunk(channels).Select(frame => frame.Average())], rate);
        }
        catch (InvalidDataException broken)
        {
            // Without the inner one, as the reason is already in the message and a caller may report the innermost.
            throw new InvalidDataException($"Can't read the sound {path}: {broken.Message}");
        }
    }

    /// <summary>Frees the decoded samples. A source that is playing them goes on, and the clip can be played again.</summary>
    public void Unload() => decoded = null;

    internal DecodedSound Decode() => decoded ??= new DecodedSound(Format, () => OpenReader(path));

    private static SoundClip? Open(string name, string path)
    {
        try
        {
            using var reader = OpenReader(path);
            return new SoundClip(name, path, reader.Format);
        }
        catch (Exception error)
        {
            // A decoder fed with damaged data can throw anything.
            Log.Error($"Can't read the sound {path}: {error.Message}");
            return null;
        }
    }

    private static ISoundReader OpenReader(string path)
    {
        var stream = OwnFiles.OpenRead(path);
        try
        {
            Span<byte> signature = stackalloc byte[4];
            stream.ReadExactly(signature);
            stream.Position = 0;
            return signature.SequenceEqual("RIFF"u8) ? new WavReader(stream) : new Mp3Reader(stream);
        }
        catch (EndOfStreamException)
        {
            var isEmpty = stream.Length == 0;
            stream.Dispose();
            throw new InvalidDataException(isEmpty ? "the file is empty" : "the file is cut short in its header");
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private sealed class Library
    {
        public Dictionary<string, SoundClip?> Clips { get; } = [];
    }
}
