namespace Pemble.Shell;

/// <summary>The business line of a course. It picks texts, the loading picture and the teacher's skin.</summary>
internal enum BUSSINESSTYPE
{
    /// <summary>Knowledge introduction.</summary>
    TARNOVA,

    /// <summary>Reading.</summary>
    TARNOVA_read,

    /// <summary>Guided study.</summary>
    RUZIDO,
}

/// <summary>The personas, named as the skin configuration and the services name them. Wumpo is the mascot.</summary>
internal enum AITeacher
{
    Wumpo,
    Tobrin,
    Velna,
    Oska,
}

/// <summary>Which course list the developer screens show.</summary>
internal enum JSON_TYPE
{
    TypeDev,
    TypePemble,
}

/// <summary>How a course is left.</summary>
internal enum RetryType
{
    Finished,

    /// <summary>The child stopped it.</summary>
    Break,

    AllFinished,
}

/// <summary>The kinds of course, numbered by their type codes.</summary>
internal enum CourseKind
{
    Lesson = 1,
    WeeklyChallenge = 3,
    VideoClass = 4,
    NewVideoClass = 7,
    WeeklyQuizRank = 8,
}
