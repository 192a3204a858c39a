using System.Globalization;
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>Plays a word module's small lesson with given answers, and reads back in short texts what came of them.</summary>
internal static class WordWalks
{
    /// <summary>Plays until the module is left. The answers are scores, or "-" for silence, with spaces between.</summary>
    public static Walk Play(string module, string answers, Action<JsonObject>? edit = null) =>
        Walk.Of(module, edit).ThroughModule(Child.Saying([.. answers.Split(' ').Select(Answer)]));

    public static JsonObject Words(JsonObject document) => document["config"]!["words"]!.AsObject();

    /// <summary>Gives the lesson this many words: its own, from the first again after the last.</summary>
    public static Action<JsonObject> WordCount(int count) => document =>
    {
        var own = Words(document).Select(word => word.Value!).ToList();
        Words(document).Clear();
        for (var i = 0; i < count; i++)
        {
            Words(document)[$"{i}"] = own[i % own.Count].DeepClone();
            Words(document)[$"{i}"]!["id"] = $"word-{i}";
        }
    };

    public static Action<JsonObject> EveryWord(Action<JsonObject> edit) => document =>
        Words(document).ToList().ForEach(word => edit(word.Value!.AsObject()));

    public static void KeepOnly(JsonObject word, params string[] keys) =>
        word.Select(member => member.Key).Except(keys).ToList().ForEach(key => word.Remove(key));

    /// <summary>The letters that are lit as being spoken, with a dot for each of the others.</summary>
    public static string LitLetters(Label label) =>
        string.Concat(label.PlainText.Select((letter, at) => label.CharacterColor(at) == Color.Hex(0x00A1FF) ? letter : '.'));

    public static Action<JsonObject> Range(string module, params string[] range) => document =>
        document.SetRange(module, string.Join(' ', range));

    public static (float Score, int Stars) Saved(int word) => (
        SaveLessonManager.UserReadingScore.GetData(LESSON_TYPE.Vocabulary, word),
        SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Vocabulary, word));

    extension(Walk walk)
    {
        public IEnumerable<string> WordsShown => walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(word => word.Text("Word"));

        /// <summary>The recordings' files within the child's save folder.</summary>
        public IEnumerable<string> RecordedFiles =>
            walk.Host.Recorder.Recordings.Select(recording => Path.GetRelativePath(walk.Host.UserData.Text("SavePath"), recording.Path));

        /// <summary>The turn and the count of each reported attempt, such as "0.1 1.0".</summary>
        public string Repetitions => string.Join(' ', walk.Host.Tracks("Repetition")
            .Select(track => $"{track.Get("repeat_turn").Int() ?? 0}.{track.Get("repeat_count").Int() ?? 0}"));

        /// <summary>The stars as they were reported for slow and fast readings, such as "slow2 fast3".</summary>
        public string ReadingStars => string.Join(' ', walk.Host.Events
            .Where(entry => entry.Id is E_DATA_TYPE.StarOfSlowRead or E_DATA_TYPE.StarOfFastRead)
            .Select(entry => $"{(entry.Id == E_DATA_TYPE.StarOfSlowRead ? "slow" : "fast")}{entry.Payload.Get("StarNumber").Int()}"));

        /// <summary>From now on, collects each run of letters that lights up.</summary>
        public List<string> WatchLetters(Label label)
        {
            var (runs, last) = (new List<string>(), "");
            walk.Stepped += () =>
            {
                var run = LitLetters(label).Trim('.');
                if (run != last && run != "")
                    runs.Add(run);
                last = run;
            };
            return runs;
        }

        public Walk WithDrills(bool on)
        {
            walk.Host.UserData["UsePhonemeCorrection"] = on ? "1" : "0";
            return walk;
        }

        /// <summary>Stops before the closing module, which clears the saved results.</summary>
        public Walk ThroughModule(Child child) => walk.PlayUntil(child, () => walk.Module is not null && walk.Manager!.IsChangingModule);
    }

    private static Utterance Answer(string text) =>
        text == "-" ? Utterance.Silence : Utterance.Scoring(double.Parse(text, CultureInfo.InvariantCulture));
}
