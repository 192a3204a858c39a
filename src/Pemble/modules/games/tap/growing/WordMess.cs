namespace Pemble.Modules.Games;

/// <summary>One word that a plane brings in: the teacher's voice and face for it, and the word as shown and as heard.</summary>
internal sealed record WordMess(string SoundUrl, string AnimUrl, string Word);
