using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>The addresses of the face frames and the voice with which the teacher reads a word.</summary>
internal readonly record struct WordReading(string Face, string Voice);

/// <summary>A word as the modules teach it: one of the lesson's own, or one that came with the child's review data.</summary>
internal sealed record StudyWord
{
    /// <summary>The number by which events and recordings name it.</summary>
    public required int Index { get; init; }

    /// <summary>The number under which its score and stars are saved.</summary>
    public required int ResultIndex { get; init; }

    /// <summary>Whether the lesson's getters know it by <see cref="Index"/>. Only such a word has phonemes or an animation.</summary>
    public bool IsOfLesson { get; init; }

    public required string Name { get; init; }
    public required string Id { get; init; }
    public required string DubberId { get; init; }
    public required string LinePicture { get; init; }
    public required string ColorPicture { get; init; }
    public required string Sound { get; init; }
    public required WordReading Normal { get; init; }
    public required WordReading Slow { get; init; }

    public bool IsPhrase => Name.Trim().Contains(' ');

    public bool HasPhonemes => IsOfLesson && Course.PhonemeExist(Index);

    /// <summary>The lesson's record of it, which names its model, its mouth videos and its parts.</summary>
    public Word? Record => IsOfLesson ? LessonManager.Instance.LessonData.TryGetWord($"{Index}") : null;

    private static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    public static StudyWord OfLesson(int index) => new()
    {
        Index = index,
        ResultIndex = index,
        IsOfLesson = true,
        Name = Course.GetLessonWordName(index),
        Id = Course.GetWordID(index),
        DubberId = Course.GetDubberID(index),
        LinePicture = Course.GetLessonWordLinePicUrl(index),
        ColorPicture = Course.GetLessonWordCartoonPicUrl(index),
        Sound = Course.GetLessonSoundAudioUrl(index),
        Normal = new(Course.GetLessonWordNormalJsonUrl(index), Course.GetLessonWordNormalAudioUrl(index)),
        Slow = new(Course.GetLessonWordSlowJsonUrl(index), Course.GetLessonWordSlowAudioUrl(index)),
    };

    /// <summary>A word at a position in a review. Its results go to the lesson's word of the same id, or else after them all.</summary>
    public static StudyWord OfReview(Word word, int position) => new()
    {
        Index = position,
        ResultIndex = Course.GetAllWordIndex().FirstOrDefault(i => Course.GetWordID(i) == word.Id, Course.GetWordsCount() + position),
        Name = word.Word_,
        Id = word.Id,
        DubberId = word.DubberWithId,
        LinePicture = word.PicCartoonLine,
        ColorPicture = word.PicCartoonColor,
        Sound = word.Sound,
        Normal = new(word.NormalJson, word.NormalAudio),
        Slow = new(word.SlowJson, word.SlowAudio),
    };

    /// <summary>The word's 2D animation; null if it names none, or one that cannot be built.</summary>
    public SkeletonData? BuildAnimation() => IsOfLesson && Course.WordSpineExsit(Index) ? Course.CreateWordSDA(Index) : null;
}
