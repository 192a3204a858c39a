namespace Pemble.Host;

/// <summary>What went wrong with a course's document, as far as the host has seen: the code alone can't tell a parent.</summary>
public enum Mishap
{
    None,

    /// <summary>Nobody answered at the course's address, or the answer broke off.</summary>
    NoAnswer,

    /// <summary>The address answered that there is no such course.</summary>
    NotFound,

    /// <summary>The document is no course: empty, cut off, or not made as one.</summary>
    Broken,

    /// <summary>The document is larger than a course may be.</summary>
    TooLarge,

    /// <summary>The course was started as another kind than it is.</summary>
    OtherKind,

    /// <summary>
    /// A file that the course names is not on its server, which said so, or is at an address that no content may come from: the
    /// course lacks it, and the internet is fine.
    /// </summary>
    FileMissing,

    /// <summary>A film of the course came but can't be played: its file is damaged, which is the course's fault too.</summary>
    FileDamaged,

    /// <summary>The document asks to be started as a kind of course that the player does not play.</summary>
    NoKind,
}

/// <summary>What the codes mean with which the player hands a course back.</summary>
public static class ExitCodes
{
    public const string Finished = "0";
    public const string NoDocument = "-2";
    public const string FileFailed = "-3";
    public const string Closed = "-6";

    /// <summary>What went wrong, for a developer, or null for a course that ended in good order.</summary>
    public static string? Trouble(string code) => code switch
    {
        Finished or Closed => null,
        "-1" => "the child's data was refused",
        NoDocument => "the course document could not be fetched or read",
        FileFailed => "a file of the course could not be downloaded or played",
        "-4" => "the lesson could not be loaded",
        "-5" => "a download could not be saved",
        "-7" => "the teacher's skins or the bundle mapping are missing",
        "-8" => "the next course did not start in time",
        "-9" => "the scheduled class has begun",
        "-10" => "the lesson was left early",
        _ => "the player gave no reason",
    };

    /// <summary>
    /// What went wrong, for a developer, as near as the host has seen it: the same cause that a parent is told, where the code
    /// alone names another (a course started as another kind fails in whatever way that kind fails).
    /// </summary>
    public static string? Trouble(string code, Mishap mishap, (string Is, string Asked)? kinds = null)
    {
        if (Trouble(code) is not { } trouble)
            return null;
        if (mishap == Mishap.OtherKind && kinds is var (isKind, asked))
            return $"the course is {isKind}, but it was started as {asked}, which it can't be played as";

        return (code, mishap) switch
        {
            (NoDocument, Mishap.NoAnswer) => "nobody answered at the course's address, or the answer broke off",
            (NoDocument, Mishap.NotFound) => "the course's address answered that there is no such course",
            (NoDocument, Mishap.TooLarge) => "the course document is larger than a course may be",
            (NoDocument, Mishap.NoKind) => "the course document names a kind of course (course_type) that the player does not play",
            (NoDocument, Mishap.Broken) => "the course document is empty, cut off or not made as a course",
            (FileFailed, Mishap.FileMissing) => "the course names a file that its server does not have, or at an address that content can't come from (the log names it)",
            (FileFailed, Mishap.FileDamaged) => "a film of the course came damaged and could not be played (the log names it)",
            _ => trouble,
        };
    }

    /// <summary>What went wrong, in the words of a parent who knows nothing of codes; null for a course that ended in good order.</summary>
    /// <param name="kinds">For <see cref="Mishap.OtherKind"/>: what the course is, and what it was started as.</param>
    public static string? ForParent(string code, Mishap mishap = Mishap.None, (string Is, string Asked)? kinds = null)
    {
        if (Trouble(code) is null)
            return null;
        if (mishap == Mishap.OtherKind && kinds is var (isKind, asked))
            return $"This course is {isKind}, but it was opened as {asked}, which it can't be played as.";

        return (code, mishap) switch
        {
            (NoDocument, Mishap.NoAnswer) => "The course's address did not answer. Check the internet connection, then close this and start again.",
            (NoDocument, Mishap.NotFound) => "There is no course at its address. It may have been moved or taken away.",
            (NoDocument, Mishap.TooLarge) => "The course's file is far too large to be a course, so it was not opened.",
            (NoDocument, Mishap.NoKind) => "This course is of a kind that this player does not play, so it was not opened.",
            (NoDocument, _) => "The course's file is damaged or is not a course, so it can't be opened.",
            ("-1", _) => "The child's details could not be read. Close this and start again, or play as another child.",
            (FileFailed, Mishap.FileMissing) => "The course names a picture, sound or film that is not there. Ask whoever made the course to mend it.",
            (FileFailed, Mishap.FileDamaged) => "A film of the course is damaged, so it could not be played. Ask whoever made the course to mend it.",
            (FileFailed, _) => "Some pictures, sounds or films of the course did not download. Check the internet, then close this and start again.",
            ("-4", _) => "The lesson could not be made ready. Close this and start it again; if it happens again, the course may be damaged.",
            ("-5", _) => "The course's files could not be saved on this computer. Make some room on its disk, then close this and start again.",
            ("-7", _) => "The teachers of the course could not be fetched. Check the internet connection, then close this and start again.",
            ("-8", _) => "The next course did not start in time. Close this and start it again.",
            ("-9", _) => "The live class has begun, so this course has closed. Join the class.",
            ("-10", _) => "The lesson was left before its end.",
            _ => "Something went wrong, and the player could not tell what. Close this and start the course again.",
        };
    }
}
