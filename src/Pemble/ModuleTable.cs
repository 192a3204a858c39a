using Pemble.Lessons;

namespace Pemble;

/// <summary>Every module that a course can name, with the way in which the lesson treats it.</summary>
internal static class ModuleTable
{
    public static void Install()
    {
        // Opening and closing

        // Reading with the teacher

        // Other ways through a book

        // Teaching words

        // Watching and listening to words

        // Saying words

        // Word parts

        // Games
    }

    /// <summary>Registers a module under the name of its class, or under the name given.</summary>
    private static void Add<T>(ModuleMarks marks = ModuleMarks.None, CheckReviewExisted check = CheckReviewExisted.NONE, string? name = null)
        where T : LessonModule, new()
    {
        name ??= typeof(T).Name;
        LessonModuleInfo.Registry.Add(name, new(name, () => new T(), marks, check));
    }
}
