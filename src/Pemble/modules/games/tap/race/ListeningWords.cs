using System.Text.Json.Nodes;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The words of a game in which the teacher says a word and the child taps it written. They follow the kind of course: every
/// lesson word in a vocabulary course, the first book word of each page of the range in a reading course, none in another.
/// </summary>
internal sealed class ListeningWords
{
    private const string RangeKey = "available_pages_range";

    public List<string> Words { get; } = [];
    public List<string> Sounds { get; } = [];
    public List<string> Faces { get; } = [];

    /// <summary>Why the game has nothing to play, when the course is of a kind that it does not play.</summary>
    public string? Refusal { get; private set; }

    public static ListeningWords Take(string moduleName, JsonNode? moduleJson, Func<string, bool> hasPage)
    {
        var taken = new ListeningWords();
        var courseType = SelectLessonsManager.CourseType;
        switch (courseType)
        {
            case E_COURSE_TYPE.Vocabulary:
                taken.Words.AddRange(Course.GetAllWords());
                taken.Sounds.AddRange(Course.GetAllWordsSound());
                taken.Faces.AddRange(Course.GetAllWordsAnim());
                break;
            case E_COURSE_TYPE.Reading:
                taken.TakeFirstBookWords(moduleName, moduleJson, hasPage);
                break;
            default:
                $"Course type is is  is error,jump to next module,current Type is{courseType}".PrintError();
                taken.Refusal = $"it plays no {courseType} course";
                break;
        }

        return taken;
    }

    private static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    /// <summary>The first book word of each page of the range, said by its own teacher line.</summary>
    private void TakeFirstBookWords(string moduleName, JsonNode? moduleJson, Func<string, bool> hasPage)
    {
        if (moduleJson is null || !moduleJson.Has(RangeKey))
        {
            "currse module dont has _available_pages_range_".PrintError();
            return;
        }

        foreach (var entry in moduleJson.Get(RangeKey).Texts())
        {
            if (!int.TryParse(entry, out var page) || !hasPage($"{page}"))
            {
                $"{moduleName} leaves out {entry} in {RangeKey}: the lesson has no such page".PrintError();
                continue;
            }

            if (Course.GetBookWords(page)?.Items().FirstOrDefault() is not { } first)
                continue;

            var line = first.Text("pronunciation");
            Words.Add(first.Text("word"));
            Faces.Add(Course.GetAnimojiFaceTrackingUrl(line));
            Sounds.Add(Course.GetAnimojiAudioUrl(line));
        }
    }
}
