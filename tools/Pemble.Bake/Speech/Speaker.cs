namespace Pemble.Bake.Speech;

/// <summary>Turns text into speech that a small child can follow and copy.</summary>
internal static class Speaker
{
    private const double LeadIn = 0.08;
    private const double Tail = 0.12;
    private const double Breath = 0.16;

    // A word that ends a sentence is drawled and trails off, so a lone word is said at the start of one, and a little faster.
    private const string Carrier = ", please";
    private const double LoneWordPace = 0.87;

    /// <summary>Speaks a <see cref="Script"/>. One such as "/K/" or "/IH NG/" is spoken as those sounds.</summary>
    /// <exception cref="FormatException">The text says more than a line may.</exception>
    public static Utterance Say(string text, Voice voice)
    {
        Script.CheckLength(text);
        var spoken = Script.Spoken(text);
        if (spoken is ['/', .. var sounds, '/'])
        {
            var phonemes = sounds.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return Finish(LoneSounds.Say(phonemes, voice), voice.Loudness * LoneSounds.Strength(phonemes));
        }

        if (Script.IsLoneWord(spoken))
            return Finish(Name(spoken, voice), voice.Loudness);

        // Given a whole line, the synthesiser hardly pauses between its sentences and lets one melody sink through them all.
        var sentences = Script.Sentences(spoken).Select(sentence => Trim(Flite.Read(sentence, voice)));
        return Finish(sentences.Aggregate((said, next) => said.Then(Breath * voice.Slowness, next)), voice.Loudness);
    }

    private static Utterance Name(string word, Voice voice)
    {
        var sentence = Flite.Read(word + Carrier, voice with { Slowness = voice.Slowness * LoneWordPace });
        var comma = sentence.Phones.SkipLast(1).Last(phone => phone.IsPause);
        return sentence.Cut(0, Math.Min(comma.Start + Tail, comma.End));
    }

    private static Utterance Trim(Utterance raw)
    {
        var sounds = raw.Phones.Where(phone => !phone.IsPause).ToList();
        return sounds.Count > 0
            ? raw.Cut(Math.Max(0, sounds[0].Start - LeadIn), sounds[^1].End + Tail)
            : throw new FormatException("the line has nothing to say");
    }

    private static Utterance Finish(Utterance raw, float loudness)
    {
        var line = Trim(Diction.Improve(raw));
        return line with { Wave = line.Wave.Levelled(loudness) };
    }
}
