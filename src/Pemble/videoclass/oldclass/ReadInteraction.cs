/*
 * Supplies the reading exercise with the stop's first word, as the text to say, the sound to play
 * and the event to send.
 */
namespace Pemble.VideoClasses;

/// <summary>Reading one word after the teacher.</summary>
internal sealed class ReadInteraction() : ReadingInteraction("ReadWord")
{
    protected override string Reference => Info.FirstWord;

    protected override void PlayModel() => PlayWordAudio(Info.FirstWord);

    protected override void Report(string said, string reference, long start) => Events.SendReadSubject(said, reference, start);
}
