using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Vocab;

/// <summary>Writes down what the teacher says from now on. A slow reading is its word with "..." after it.</summary>
internal sealed class Transcript
{
    public Transcript(Walk walk)
    {
        var config = walk.Manager!.LessonData.Config;
        var known = config.Words.Values
            .SelectMany(word => new[] { (Voice: word.NormalAudio, Text: word.Name), (Voice: word.SlowAudio, Text: word.Name + "...") })
            .Concat(config.Animojis.Values.Select(line => (Voice: line.Audio, Text: line.Line)))
            .Where(line => line.Voice != "")
            .ToList();
        AudioManager.Instance.Started += clip => Lines.AddRange(known
            .Where(line => clip.Name.EndsWith(DownloadManager.GetFileName(line.Voice), StringComparison.Ordinal))
            .Select(line => line.Text)
            .Take(1));
    }

    public List<string> Lines { get; } = [];
}
