namespace Pemble.Modules.Video;

/// <summary>The steps of a module that plays one video between a start line and an end line.</summary>
internal enum VideoStep
{
    None,
    StartSentence,
    Video,
    EndSentence,
}
