using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>Where a reading of a word is kept within the child's save folder. Other modules read these names back.</summary>
internal readonly record struct WordRecording(StudyWord Word, string Folder, string Kind)
{
    private const string RepeatKind = "ReadAfterMe_Word_Fast_";

    /// <summary>The name that the recorder is given.</summary>
    public string FileName => $"{Folder}{LessonManager.Instance.CurrentPrefix}{Kind}{Word.Index}";

    /// <summary>One file for all readings of the word.</summary>
    public static WordRecording OfRepeat(LessonModule module, StudyWord word) => In(module, word, "review", RepeatKind);

    /// <summary>A folder for each attempt.</summary>
    public static WordRecording OfAttempt(LessonModule module, StudyWord word, int attempt) =>
        In(module, word, $"review_{attempt}", RepeatKind);

    public static WordRecording OfAnswer(LessonModule module, StudyWord word) => In(module, word, "SayIt", "SayIt_");

    /// <summary>Hands this on as the best reading of the word.</summary>
    public void SendAsBest(float score)
    {
        var user = UserDataManager.Instance;
        user.VideoGenerate($"{user.SavePath}/{Folder}", Word.Id, Word.ColorPicture, Word.Name, score, Word.DubberId);
    }

    private static WordRecording In(LessonModule module, StudyWord word, string folder, string kind) =>
        new(word, $"{module.GetModuleSaveFolder()}Word_{word.Index}_{folder}/", kind);
}
