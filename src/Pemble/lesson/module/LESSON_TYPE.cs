namespace Pemble.Lessons;

/// <summary>The kind of content of a lesson or a module. Its name is part of the keys under which results are saved.</summary>
internal enum LESSON_TYPE
{
    NONE,
    Vocabulary,
    Music,
    Reading,
    Talk,
    Mix,
    Video,
}
