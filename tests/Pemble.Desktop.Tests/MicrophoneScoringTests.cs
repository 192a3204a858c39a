/*
 * Feeds a spoken "banana" to DesktopHost as if it came from a microphone, and checks the events,
 * the score and the recording. The speech is first made into raw samples in the folder that
 * DiskAudio is given, and only then is the microphone opened. Eval starts the scoring, and
 * HasResult collects the host's events until the result is in.
 */
using System.Text.Json.Nodes;
using Pemble.Host;

namespace Pemble.Desktop.Tests;

public sealed class MicrophoneScoringTests
{
    [Theory]
    [InlineData("banana", true)]
    [InlineData("fish", false)]
    public void A_voice_in_the_microphone_passes_for_its_own_word_only(string asked, bool passes)
    {
        using var media = new MediaFolder();
        File.Move(media.Speech("banana"), media.PathOf("word.wav"));
        // Puts 400 milliseconds of silence before the word and 30 seconds after it, so the input
        // goes on past the end of the speech.
        media.Make("microphone.raw", $"-i {media.PathOf("word.wav")} -af adelay=400,apad=pad_dur=30 -ar 44100 -ac 1 -f s16le");
        using var audio = new DiskAudio(media);
        using var microphone = new SdlMicrophone();
        using var host = new DesktopHost(new HostOptions("sample", Repository.BakedCourses, media.PathOf("data")));
        host.Connect(microphone, speaker: () => 0);
        var recording = media.PathOf("data/children/Mia/Word_1/try.wav");
        var events = new List<HostEvent>();

        host.Call("Eval", asked, recording, 1, "");
        Assert.True(SpinWait.SpinUntil(HasResult, 30_000));

        // Volume events can come in any number between the others, so they are left out of the
        // order and checked separately.
        Assert.Equal(
            ["DidStartRecording", "DidDetectedSpeechStarted", "DidStopRecording", "EvalReturn"],
            events.Select(sent => sent.Name).Where(name => name != "GetReadVolume"));
        Assert.Contains(events, sent => sent.Name == "GetReadVolume" && (float)JsonNode.Parse(sent.Text)! > 60);
        Assert.Equal(passes, (float)JsonNode.Parse(events[^1].Text)!["all"]! >= 0.4f);
        Assert.InRange(SoundClip.ReadMono(recording).Samples.Max(), 0.1, 1);

        // Empties the host's queue at each poll. It stops only with EvalReturn as the last event,
        // which is why events[^1] can be read as the score.
        bool HasResult()
        {
            while (host.TryTakeEvent(out var sent))
                events.Add(sent);
            return events is [.., { Name: "EvalReturn" }];
        }
    }
}
