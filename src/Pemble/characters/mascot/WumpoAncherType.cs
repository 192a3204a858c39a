namespace Pemble.Characters;

/// <summary>The places on the screen where the mascot can stand.</summary>
internal enum WumpoAncherType
{
    Default,
    LessonBottomCenter,
    BottomCenter,
    PostLesson,
    ModuleStart,
    LessonStart,
    WumpoLobby,
    Hide,
}
