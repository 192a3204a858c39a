using System.Text.Json.Nodes;
using static Pemble.Shell.DeveloperLook;

namespace Pemble.Shell;

/// <summary>The lesson browser: the courses of one kind as a ring of tiles, and for a published list a choice of level and week.</summary>
internal sealed class LessonsPanel : UIPanel
{
    private readonly Label title = Title("");
    private readonly Node filters = new() { Anchor = Anchor.Bottom, Y = 130 };
    private CourseList published = new([]);
    private (string? Level, string? Week) current;

    public LessonsPanel()
    {
        filters.Add(Levels, Weeks, Pill("Select", OnSelectBtnClick, (460, 0), 420));
        Add(Sheet(), title, Ring, Back(Close), filters);
    }

    public LessonRing Ring { get; } = new() { Anchor = new((0, 0.5f), (1, 0.5f)), Height = 1000 };

    public Dropdown Levels { get; } = Choice((-460, 0));

    public Dropdown Weeks { get; } = Choice((0, 0));

    public void Init(E_COURSE_TYPE type, JsonArray data)
    {
        if (type is E_COURSE_TYPE.Music or E_COURSE_TYPE.Vocabulary or E_COURSE_TYPE.Reading or E_COURSE_TYPE.Talk)
            title.Text = $"{type}";

        filters.Active = ApplicationManager.CurrentJsonType == JSON_TYPE.TypePemble;
        if (!filters.Active)
        {
            Ring.Show([.. data]);
            return;
        }

        published = new(data);
        Levels.Options = published.Levels;
        OnSelectBtnClick();
    }

    private void OnSelectBtnClick()
    {
        if (Levels.Options.ElementAtOrDefault(Levels.Value) is not { } level)
            return;

        if (level != current.Level)
        {
            Weeks.Options = published.WeeksOf(level);
            Weeks.Value = 0;
        }

        var week = Weeks.Options[Weeks.Value];
        if (current == (level, week))
            return;

        current = (level, week);
        Ring.Show(published.CoursesOf(level, week));
    }
}
