using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>The race in which the teacher says the word and the child taps it written. Its words follow the kind of course.</summary>
internal sealed class WumpoRun_Listening : WumpoRunGameModule
{
    protected override void OnInit()
    {
        var courseType = SelectLessonsManager.CourseType;
        switch (courseType)
        {
            case E_COURSE_TYPE.Vocabulary:
                TakeLessonWords();
                break;
            case E_COURSE_TYPE.Reading:
                TakeFirstBookWords();
                break;
            default:
                $"Course type is is  is error,jump to next module,current Type is{courseType}".PrintError();
                PassOverAtStart($"it plays no {courseType} course");
                break;
        }

        base.OnInit();
    }

    public override void Show_Text_OrNot()
    {
        ChooseGate();
        base.Show_Text_OrNot();
    }

    /// <summary>The first book word of each page of the range, said by its own teacher line.</summary>
    private void TakeFirstBookWords()
    {
        if (!CurrentJsonData.Has(RangeKey))
        {
            "currse module dont has _available_pages_range_".PrintError();
            return;
        }

        foreach (var entry in CurrentJsonData.Get(RangeKey).Texts())
        {
            if (!int.TryParse(entry, out var page) || !LessonData.Config.BookPages.ContainsKey($"{page}"))
            {
                $"{ModuleName} leaves out {entry} in {RangeKey}: the lesson has no such page".PrintError();
                continue;
            }

            if (Course.GetBookWords(page)?.Items().FirstOrDefault() is not { } first)
                continue;

            var line = first.Text("pronunciation");
            AllWordS.Add(first.Text("word"));
            AnimUrl.Add(Course.GetAnimojiFaceTrackingUrl(line));
            SoundUrl.Add(Course.GetAnimojiAudioUrl(line));
        }
    }
}
