using Pemble.Dev;

namespace Pemble.Host.Tests;

public sealed class SpeechMeasureTests(Studio studio) : IClassFixture<Studio>
{
    [Fact]
    public void The_take_table_leaves_out_and_counts_a_reading_whose_words_lie_past_its_sound()
    {
        // A reading stopped in the middle of its last words: the scorer lays the words not yet said over the room that it
        // adds after the speech, past the end of the recording.
        var said = studio.Say("the dog has a red ball");
        var stopped = said[..(Array.FindLastIndex(said, sample => Math.Abs((int)sample) > 500) * 3 / 4)];
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.PathOf("kid01-whole.wav"), WavWriter.Encode(said, IMicrophone.Rate));
        File.WriteAllBytes(folder.PathOf("kid01-stopped.wav"), WavWriter.Encode(stopped, IMicrophone.Rate));
        // Another child, in the other half, brings the words that a swap takes.
        File.WriteAllBytes(folder.PathOf("kid02-other.wav"), WavWriter.Encode(said, IMicrophone.Rate));
        string[] right = ["the dog has a red ball", "the dog has a red ball", "big cats sleep on sofas"];
        string[] files = ["kid01-whole.wav", "kid01-stopped.wav", "kid02-other.wav"];
        File.WriteAllLines(folder.PathOf("right.tsv"), files.Zip(right, (file, text) => $"{file}\t{text}"));
        File.WriteAllLines(folder.PathOf("wrong.tsv"), files.Zip(right.Reverse(), (file, text) => $"{file}\t{text}"));
        var corpus = new Corpus(folder.Root, Pemble.Dev.Half.Fit, studio.Scorer);
        Assert.Contains(corpus.Sentences, sentence => sentence.Assessment!.Words.Any(word => word.Samples.End.Value > stopped.Length));

        var printed = new StringWriter();
        var standard = Console.Out;
        Console.SetOut(printed);
        try
        {
            new TakeTable(SphinxScorer.Adapted, jobs: 1).Print(corpus, [new HouseholdNoise(NoiseKind.Quiet, 0, [], [])]);
        }
        finally
        {
            Console.SetOut(standard);
        }

        Assert.Contains("left out: 1 of 2 readings", printed.ToString());
        Assert.Contains("sentence, right", printed.ToString());
    }
}
