/*
 * Supplies the reading exercise with a teacher's line, found by the first id in the stop's
 * sentences; a stop without ids passes null to both lookups.
 */
namespace Pemble.VideoClasses;

/// <summary>Reading a whole line after the teacher.</summary>
internal sealed class ReadSentenceInteraction() : ReadingInteraction("ReadSentence")
{
    protected override string Reference => Data.GetSentenceText(Info.InteractionSentences?.FirstOrDefault());

    protected override void PlayModel() => PlaySentenceAudio(Info.InteractionSentences?.FirstOrDefault());

    protected override void Report(string said, string reference, long start) =>
        Events.SendReadSentenceSubject(said, reference, start);
}
