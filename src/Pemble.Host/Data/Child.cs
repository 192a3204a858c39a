using System.Text.Json.Nodes;

namespace Pemble.Host.Data;

/// <summary>A child's save folder, and the experience that the child has gathered in it.</summary>
internal sealed class Child
{
    private const string ExperienceKey = "experience";
    private const int ExperiencePerLesson = 10;
    private const int ExperiencePerLevel = 100;

    public Child(string dataFolder, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new HostException("the child's name is empty");

        Name = name.Trim();

        // The folder of all children lists their names, so it is the user's alone too, however it was made.
        var children = DataFolderLock.CreateOwnFolder(Path.Join(dataFolder, "children")).FullName;
        OwnFiles.Restrict(children, isFolder: true);
        Folder = DataFolderLock.CreateOwnFolder(Path.Join(children, FolderName(Name))).FullName;
    }

    public string Name { get; }

    /// <summary>Its last segment is the id under which the player keeps the child's progress.</summary>
    public string Folder { get; }

    /// <summary>Credits a finished lesson, and returns the record that the player shows for it.</summary>
    /// <param name="saveFailed">Told why, when the progress can't be saved.</param>
    public string Credit(LessonRecord lesson, Action<string> saveFailed)
    {
        var progress = new PreferenceStore(Path.Join(Folder, "progress.json")) { SaveFailed = saveFailed };
        var earned = ExperiencePerLesson + lesson.Stars;
        var total = progress.GetInt(ExperienceKey) + earned;
        progress.SetInt(ExperienceKey, total);
        progress.Flush();
        return new JsonObject
        {
            ["rate"] = Math.Round(lesson.Rate, 3),
            ["exp"] = earned,
            ["expTotal"] = total,
            ["level"] = 1 + total / ExperiencePerLevel,
            ["earnedStar"] = lesson.Stars,
            ["earnedPlaygroundTicket"] = 1,
        }.ToJsonString();
    }

    /// <summary>Letters and digits stay. All else is written as its number, so that no name leads elsewhere or to another child.</summary>
    private static string FolderName(string name) =>
        string.Concat(name.Select(letter => char.IsLetterOrDigit(letter) ? $"{letter}" : $"_{(int)letter:x}_"));
}
