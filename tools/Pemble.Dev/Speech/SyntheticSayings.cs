using System.Diagnostics;
using System.Globalization;
using Pemble.Bake.Audio;
using Pemble.Bake.Speech;
using Pemble.Host;
using Pemble.Host.Speech;
using Pemble.Testing;
using Voice = Pemble.Bake.Speech.Voice;

namespace Pemble.Dev;

/// <summary>Words and phonemes in half of flite's voices.</summary>
/// <remarks>
/// flite's kal voice is left out: it speaks at 8 kHz, without the upper band in which hisses differ. awb_time can only tell the time.
/// </remarks>
internal sealed class SyntheticSayings(Half half)
{
    private static readonly string[] Vocabulary =
    [
        "apple", "banana", "cat", "dog", "fish", "ball", "sun", "duck", "ice cream", "teacher",
        "unhappy", "unpacking", "yes", "no", "red", "book", "milk", "green", "mother", "water",
    ];

    // These can't be held, so they are let out into "uh". Held alone, DH is hardly more than a faint buzz.
    private static readonly string[] Released = ["b", "ch", "d", "dh", "g", "hh", "jh", "k", "p", "t", "w", "y"];

    // A lone phoneme is said slowly, as a teacher says it for a child to copy.
    private const double Slowness = 2.2;

    // How long a voice's lone phonemes last on the median at that pace, as flite plans them. A voice that plans them much shorter
    // is slowed until they last this long: a child who copies a phoneme holds it that long, too.
    private const double UsualSeconds = 0.3;

    // Where a voice has no unit to start a phoneme after a pause, it says the phoneme after this vowel, which is then cut away.
    private const string Lead = "ah1";
    private const double LeadFadeSeconds = 0.01;

    private readonly string[] voices = half == Half.Fit ? ["slt", "rms"] : ["awb", "kal16"];

    public IEnumerable<Saying> Words()
    {
        using var media = new MediaFolder();
        return
        [
            .. from voice in voices
               from text in Vocabulary
               select Saying.Among(Vocabulary, FileScorer.Read(media.Speech(text, voice)), text),
        ];
    }

    /// <summary>
    /// Phonemes as the lesson's teacher says them for a child to copy, in the lesson's voices and in awb's. The lesson sets the pace of
    /// each sound itself, at which kal16 says them far shorter than a teacher would, so it is left out.
    /// </summary>
    public IEnumerable<Saying> Taught()
    {
        Voice[] teachers = half == Half.Fit ? [Voice.Teacher, Voice.Man] : [Voice.Man with { Throat = "awb" }];
        using var media = new MediaFolder();
        return
        [
            .. from teacher in teachers
               from text in Saying.Phonemes
               let path = media.Write($"{teacher.Throat} {text.Trim('/')}.wav", Speaker.Say(text.ToUpperInvariant(), teacher).Wave.ToWav())
               select Saying.Among(Saying.Phonemes, FileScorer.Read(path), text),
        ];
    }

    public IEnumerable<Saying> Phonemes()
    {
        using var media = new MediaFolder();
        List<Saying> sayings = [];
        foreach (var voice in voices)
        {
            var slowness = Slowness * Math.Max(1, UsualSeconds / MedianSeconds(voice));
            sayings.AddRange(Saying.Phonemes.Select(text =>
                Saying.Among(Saying.Phonemes, Alone(media, text.Trim('/'), voice, slowness), text)));
        }

        return sayings;
    }

    /// <summary>What flite must be given to say a lower-case phoneme by itself.</summary>
    public static string Spoken(string phoneme) => $"/{Phones(phoneme)}/";

    private static string Phones(string phoneme) =>
        PhoneSet.IsVowel(phoneme.ToUpperInvariant()) ? $"{phoneme}1" : Released.Contains(phoneme) ? $"{phoneme} ah1" : phoneme;

    /// <summary>The median length of a voice's lone phonemes, as it plans them at the usual pace.</summary>
    private static double MedianSeconds(string voice)
    {
        double[] lengths = [.. Saying.Phonemes.Select(text => Say(Phones(text.Trim('/')), voice, Slowness, "none").Phones[1].Seconds)];
        Array.Sort(lengths);
        return lengths[lengths.Length / 2];
    }

    /// <summary>A phoneme said by itself, with a lead-in vowel cut away where the voice can't start it after a pause.</summary>
    private static short[] Alone(MediaFolder media, string phoneme, string voice, double slowness)
    {
        var path = media.PathOf($"{voice} {phoneme}.wav");
        if (!Say(Phones(phoneme), voice, slowness, path).LacksUnits)
            return FileScorer.Read(path);

        var led = Say($"{Lead} {Phones(phoneme)}", voice, slowness, path);
        if (led.LacksUnits)
            throw new InvalidOperationException($"flite's {voice} can't say /{phoneme}/");

        var sound = FileScorer.Read(path);
        var start = (int)(led.Phones[2].Start * IMicrophone.Rate);
        var fade = (int)(LeadFadeSeconds * IMicrophone.Rate);
        short[] cut = [.. sound.Skip(start)];
        for (var i = 0; i < fade && i < cut.Length; i++)
            cut[i] = (short)(cut[i] * i / fade);
        return cut;
    }

    /// <summary>
    /// Has flite say phones between two pauses into a file, or "none". Gives the phones' times as flite planned them, and whether it
    /// lacked a unit for any, in which case it says something else there.
    /// </summary>
    private static (List<(string Name, double Start, double Seconds)> Phones, bool LacksUnits) Say(
        string phones, string voice, double slowness, string path)
    {
        var start = new ProcessStartInfo("flite")
        {
            ArgumentList =
            {
                "-voice", voice, "-psdur", "--setf", FormattableString.Invariant($"duration_stretch={slowness}"),
                "-p", $"pau {phones} pau", "-o", path,
            },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var flite = Process.Start(start)!;
        var complaints = flite.StandardError.ReadToEndAsync();
        var timings = flite.StandardOutput.ReadToEnd();
        flite.WaitForExit();
        if (flite.ExitCode != 0)
            throw new InvalidOperationException($"flite failed: {complaints.Result}");

        List<(string, double, double)> planned = [];
        var end = 0.0;
        foreach (var timing in timings.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Select(item => item.Split(':')))
        {
            var next = double.Parse(timing[1], CultureInfo.InvariantCulture);
            planned.Add((timing[0], end, next - end));
            end = next;
        }

        return (planned, complaints.Result.Contains("failed to find", StringComparison.Ordinal));
    }
}
