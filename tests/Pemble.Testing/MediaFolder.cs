namespace Pemble.Testing;

/// <summary>A temporary folder in which ffmpeg makes sounds and videos to test with.</summary>
internal sealed class MediaFolder : TempFolder
{
    /// <summary>The number of the frame of a <see cref="CountingVideo"/> that a texture shows.</summary>
    public static int FrameIn(Texture picture) => picture.ReadPixels()[0] / 16 + picture.ReadPixels()[1] / 16 * 16;

    /// <summary>A cosine at half of full scale, which is loud from its very first sample.</summary>
    public string Tone(string name, double seconds, int hertz = 441, string options = "-ar 44100") =>
        Make(name, FormattableString.Invariant($"-f lavfi -i aevalsrc=0.5*cos(2*PI*{hertz}*t):d={seconds} {options}"));

    /// <summary>A 16 kHz WAV in which flite says a text, or with slashes around them, some phonemes.</summary>
    public string Speech(string text, string voice = "slt")
    {
        var path = PathOf($"{voice} {text.Replace('/', '_')}.wav");
        string[] words = text is ['/', .. var phonemes, '/']
            ? ["--setf", "duration_stretch=2.2", "-p", $"pau {phonemes} pau"]
            : ["-t", text];
        Programs.Run("flite", ["-voice", voice, .. words, "-o", path]);
        return path;
    }

    /// <summary>A video with a steady tone, at 30 frames a second. Its colour counts the frames: red in ones, green in sixteens.</summary>
    public string CountingVideo(string name, int seconds) => Make(
        name,
        $"-f lavfi -i color=s=64x48:r=30:d={seconds},format=gbrp,geq=r=8+16*(N-16*floor(N/16)):g=8+16*floor(N/16):b=0 " +
        $"-f lavfi -i sine=d={seconds} -pix_fmt yuv420p -qp 0 -g 20 -movflags +faststart");

    /// <summary>Runs ffmpeg with options that are separated by spaces.</summary>
    public string Make(string name, string options)
    {
        Programs.Run("ffmpeg", ["-v", "error", "-nostdin", "-y", .. options.Split(' '), $"file:{PathOf(name)}"]);
        return PathOf(name);
    }
}
