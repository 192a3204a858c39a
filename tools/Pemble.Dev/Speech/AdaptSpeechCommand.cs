/*
 * Adapts an acoustic model's means to half of a corpus's speakers by running external programs in
 * a temporary folder. Adapt reads the corpus, has Prepare write the cepstra, transcripts and
 * dictionaries, and then starts the programs in turn through Run. They hand their results on as
 * files in that folder, so the order matters: bw needs the converted mdef and the mixture weights,
 * and map_adapt needs the counts that bw leaves. Run throws when a program exits with anything but
 * 0, which Adapt turns into a message and exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Pemble.Host.Speech;
using Pemble.Testing;
using Utterance = Pemble.Host.Speech.Utterance;

namespace Pemble.Dev;

/// <summary>
/// <c>./dev adapt-speech FOLDER</c>: adapts the acoustic model's means to the children of one half of a folder, as the child's
/// ear hears them: sphinxtrain's bw counts how the model's densities fit their recordings, and map_adapt moves each density's
/// mean towards what it heard, as far as it heard enough. Its variances are left as they were, which hears other children better.
/// </summary>
internal static class AdaptSpeechCommand
{
    private const string Tools = "/usr/lib/sphinxtrain";
    private const string Model = "/usr/share/pocketsphinx/model/en-us";

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("folder") { Description = "Holds right.tsv and wrong.tsv, as for measure-speech" };
        var half = new Option<Half>("--half")
        {
            Description = "Whose voices to fit it to. Check it on the others",
            DefaultValueFactory = _ => Half.Fit,
        };
        var output = new Option<DirectoryInfo>("--output")
        {
            Description = "The folder that the adapted means go to",
            DefaultValueFactory = _ => new DirectoryInfo(Path.Join(Repository.Root, "models", "children")),
        };
        var command = new Command("adapt-speech", "Fits the child's ear to the children of a folder") { folder, half, output };
        folder.AcceptExistingOnly();
        command.SetAction(given => Adapt(given.GetRequiredValue(folder), given.GetValue(half), given.GetRequiredValue(output)));
        return command;
    }

    private static int Adapt(DirectoryInfo folder, Half half, DirectoryInfo output)
    {
        (string File, string Text, string Wrong)[] lines;
        try
        {
            // The lists are read in full here, so a missing file or a malformed line ends the
            // command before a working folder is made.
            lines = Corpus.Lines(folder.FullName);
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }

        var work = Directory.CreateTempSubdirectory("pemble-adapt-");
        try
        {
            var acoustics = Path.Join(Model, "en-us");
            var heard = Prepare(work.FullName, Corpus.Of(half, lines), acoustics);
            Console.Error.WriteLine($"fitting to {heard} recordings");
            SenoneDump.WriteMixtureWeights(Path.Join(acoustics, "sendump"), Path.Join(work.FullName, "mixture_weights"));
            Run("pocketsphinx_mdef_convert", work.FullName, "-text", Path.Join(acoustics, "mdef"), "mdef");
            // bw writes its counts to this folder and map_adapt reads them from it, both through
            // -accumdir.
            Directory.CreateDirectory(Path.Join(work.FullName, "counts"));
            // The cepstra go in as Prepare wrote them, without normalisation or gain control. Each
            // frame must hold 13 numbers, as -ceplen says; with their first and second differences
            // they make 39, which -svspec splits into the streams 0-12, 13-25 and 26-38.
            Run(Path.Join(Tools, "bw"), work.FullName,
                "-moddeffn", "mdef", "-ts2cbfn", ".ptm.", "-feat", "1s_c_d_dd", "-svspec", "0-12/13-25/26-38",
                "-cmn", "none", "-agc", "none", "-varnorm", "no", "-ceplen", "13",
                "-meanfn", Path.Join(acoustics, "means"), "-varfn", Path.Join(acoustics, "variances"),
                "-tmatfn", Path.Join(acoustics, "transition_matrices"), "-mixwfn", "mixture_weights",
                "-dictfn", "words.dict", "-fdictfn", "fillers.dict", "-ctlfn", "recordings.ctl", "-lsnfn", "recordings.txt",
                "-cepdir", "cepstra", "-cepext", "mfc", "-accumdir", "counts");
            // Made only once bw has succeeded, so a failure before this point leaves no new output
            // folder behind.
            output.Create();
            // Only the means go to the output folder. The other adapted files have relative names,
            // so they land in the working folder and are deleted with it.
            Run(Path.Join(Tools, "map_adapt"), work.FullName,
                "-moddeffn", "mdef", "-ts2cbfn", ".ptm.", "-accumdir", "counts",
                "-meanfn", Path.Join(acoustics, "means"), "-varfn", Path.Join(acoustics, "variances"),
                "-tmatfn", Path.Join(acoustics, "transition_matrices"), "-mixwfn", "mixture_weights",
                "-mapmeanfn", Path.Join(output.FullName, "means"), "-mapvarfn", "adapted_variances",
                "-mapmixwfn", "adapted_mixture_weights", "-maptmatfn", "adapted_transition_matrices");
            Console.Error.WriteLine($"wrote {output.FullName}");
            return 0;
        }
        catch (Exception failure) when (failure is InvalidOperationException or InvalidDataException or IOException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Writes each recording's cepstra, its transcript, and a dictionary of its words.</summary>
    /// <returns>How many recordings there are to fit to.</returns>
    private static int Prepare(string work, IEnumerable<(string File, string Text, string Wrong)> lines, string acoustics)
    {
        var phones = new PhoneSet(Path.Join(acoustics, "mdef"));
        var lexicon = new Lexicon(Path.Join(Model, "cmudict-en-us.dict"));
        using var ear = new Ear(acoustics, phones, Throat.Child);
        Directory.CreateDirectory(Path.Join(work, "cepstra"));
        Dictionary<string, string> pronounced = [];
        List<string> names = [], transcripts = [];
        foreach (var (file, text, _) in lines)
        {
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var ways = Array.ConvertAll(words, lexicon.Pronounce);
            // A recording is left out when the lexicon gives no pronunciation for one of its
            // words, or when no utterance is found in it, so the count returned can be lower than
            // the number of lines.
            if (ways.Any(way => way.Length == 0) || Utterance.In(FileScorer.Read(file)) is not { } utterance)
                continue;

            // The bare name ties a recording's cepstrum file, control line and transcript
            // together, so it must be unique among the recordings, even across subfolders.
            var name = Path.GetFileNameWithoutExtension(file);
            WriteCepstra(Path.Join(work, "cepstra", $"{name}.mfc"), ear.Cepstra(utterance));
            // Only the first pronunciation is kept, and a repeated word overwrites its own entry,
            // so words.dict gets one line for each distinct word.
            foreach (var (word, way) in words.Zip(ways))
                pronounced[word] = string.Join(' ', way[0]);
            names.Add(name);
            // The text "the cat" from abcde01.wav becomes "<s> the cat </s> (abcde01)". Names and
            // transcripts grow together, which keeps the lines of the two files in step.
            transcripts.Add($"<s> {text} </s> ({name})");
        }

        File.WriteAllLines(Path.Join(work, "recordings.ctl"), names);
        File.WriteAllLines(Path.Join(work, "recordings.txt"), transcripts);
        File.WriteAllLines(Path.Join(work, "words.dict"), pronounced.OrderBy(entry => entry.Key, StringComparer.Ordinal)
            .Select(entry => $"{entry.Key} {entry.Value}"));
        // The transcripts' sentence marks are not in words.dict, so they get their pronunciation,
        // silence, here.
        File.WriteAllLines(Path.Join(work, "fillers.dict"), ["<s> SIL", "</s> SIL", "<sil> SIL"]);
        return names.Count;
    }

    /// <summary>sphinxtrain's cepstrum file: the count of numbers, then the numbers, in the machine's order.</summary>
    private static void WriteCepstra(string path, float[][] frames)
    {
        using var writer = new BinaryWriter(File.Create(path));
        // The header counts numbers, not frames or bytes: 100 frames of 13 give 1300, and the file
        // is 4 + 1300 * 4 = 5204 bytes long.
        writer.Write(frames.Sum(frame => frame.Length));
        foreach (var value in frames.SelectMany(frame => frame))
            writer.Write(value);
    }

    private static void Run(string program, string folder, params string[] arguments)
    {
        // The arguments are passed as a list without a shell, so paths with spaces need no
        // quoting; relative ones resolve against the working folder.
        var start = new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} would not start.");
        // Standard error is drained while standard output is read to its end. Reading one after
        // the other could hang: the program would block on the full pipe that nobody reads.
        var said = process.StandardError.ReadToEndAsync();
        var printed = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            // Joins standard output and then standard error, whatever order they were written in,
            // and keeps the last 20 lines of the whole, so a long error log can push out all of
            // the output.
            var log = string.Join('\n', (printed + said.Result).Split('\n').TakeLast(20));
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"{program} failed:\n{log}"));
        }
    }
}
