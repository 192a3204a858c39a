namespace Pemble.VideoClasses;

/// <summary>One subtitle cue: the first line of its text, and when it shows.</summary>
internal sealed record SubtitleInfo(string SubtitleText, float StartTime, float EndTime);
