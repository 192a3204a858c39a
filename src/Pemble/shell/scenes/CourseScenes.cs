namespace Pemble.Shell;

/// <summary>What the shell asks of the scene that plays a course.</summary>
internal interface ICourseScene
{
    /// <summary>Takes the course, before the scene starts.</summary>
    void Receive(CourseDocument course);

    /// <summary>Holds the course while the countdown to a live class speaks.</summary>
    void PauseForCountdown();

    void ResumeAfterCountdown();

    /// <summary>A pause was asked for on the loading screen before this scene came, which the course is to begin with.</summary>
    void BeginPaused();
}

/// <summary>Which scene plays which kind of course. The scenes live above the shell, so they are entered here from there.</summary>
internal static class CourseScenes
{
    private static Dictionary<CourseKind, Entry> Table => Stage.Local<Dictionary<CourseKind, Entry>>();

    public static void Add<T>(CourseKind kind) where T : AppScene, ICourseScene, new() =>
        Table[kind] = new(typeof(T), () => ApplicationManager.Instance.LoadScene<T>());

    public static void Remove(CourseKind kind) => Table.Remove(kind);

    /// <summary>Switches to the scene of that kind, if there is one.</summary>
    public static AppScene? Load(CourseKind kind) => Table.GetValueOrDefault(kind)?.Load();

    public static CourseKind? KindOf(AppScene? scene)
    {
        foreach (var (kind, entry) in Table)
        {
            if (entry.Type.IsInstanceOfType(scene))
                return kind;
        }

        return null;
    }

    private sealed record Entry(Type Type, Func<AppScene> Load);
}
