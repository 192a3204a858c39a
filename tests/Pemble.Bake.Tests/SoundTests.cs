/*
 * Checks sound by measuring samples, phones and face frames. The loop is baked from a source in a
 * kitchen, the fitted sounds are read from the baked assets, and the speech tests call Speaker
 * directly. The face test feeds a spoken line to FaceFrames and compares the two by time.
 */
using Nx.Proto;
using Pemble.Bake.Audio;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using Pemble.Testing;

namespace Pemble.Bake.Tests;

public sealed class SoundTests
{
    [Fact]
    public void A_loop_has_its_exact_length_and_its_last_note_rings_on_into_its_start()
    {
        using var kitchen = new Kitchen(("assets/tune.sound", "tempo 120\nloop 4\nbell: -:1.9 a4:0.1"));
        kitchen.Bake(new SoundStep());

        var tune = WavFile.Read(kitchen.Bytes("build/assets/tune.wav"));

        // Four beats at 120 a minute last 2 seconds.
        Assert.Equal(2, tune.Seconds);
        // The written line opens with a rest, so a loud start can only come from the note's
        // ringing carried round the end.
        Assert.True(tune.Cut(0, 0.05).Peak > tune.Peak / 2);
        // The jump from the last sample back to the first may be no bigger than the largest
        // between neighbours within the tune, or the loop would click.
        var largestStep = tune.Samples.Zip(tune.Samples.Skip(1), (a, b) => Math.Abs(a - b)).Max();
        Assert.InRange(Math.Abs(tune.Samples[0] - tune.Samples[^1]), 0, largestStep);
    }

    [Theory]
    [InlineData("RecordNotice", 0.25)]
    [InlineData("Loading/start_course", 4)]
    [InlineData("course/turn_1v1", 5)]
    public void A_sound_fits_the_time_that_the_player_gives_it(string name, double seconds) =>
        Assert.InRange(WavFile.Read(File.ReadAllBytes($"{Repository.BakedAssets}/Sound/{name}.wav")).Seconds, 0.1, seconds);

    /// <summary>
    /// The rows tell apart a letter's name ("S" gives EH S) from its sound between slashes ("/S/"
    /// gives S). In braces, the text after the bar is what is said.
    /// </summary>
    [Theory]
    [InlineData("Let's read.", "L EH T S R IY D")]
    [InlineData("{Xqz|cat}", "K AE T")]
    [InlineData("S", "EH S")]
    [InlineData("/S/", "S")]
    [InlineData("/K/", "K AH")]
    [InlineData("/UH/", "UH")]
    [InlineData("A", "EY")]
    [InlineData("ice cream", "AY S K R IY M")]
    public void A_line_is_said_with_these_sounds(string text, string sounds) => Assert.Equal(
        sounds.Split(' '),
        Speaker.Say(text, Voice.Teacher).Phones.Where(phone => !phone.IsPause).Select(phone => phone.Name));

    [Fact]
    public void A_word_is_heard_to_its_last_sound()
    {
        var cat = Speaker.Say("cat", Voice.Teacher);
        var stop = cat.Phones.Last(phone => !phone.IsPause);

        // Measures from the middle of the last phone to the end, against the whole word: too low
        // means the final sound is lost, too high that it stands out.
        Assert.InRange(cat.Wave.Cut((stop.Start + stop.End) / 2, cat.Wave.Seconds).Loudness / cat.Wave.Loudness, 0.08, 0.3);
    }

    [Fact]
    public void The_face_makes_the_shape_of_each_sound_just_ahead_of_it()
    {
        var line = Speaker.Say("Ma, see two.", Voice.Teacher.Slowly());
        var frames = BlendFrame.Parser.ParseFrom(FaceFrames.Speaking(line)).Frames;
        float During(string sound, FaceFrames.Shape shape)
        {
            var phone = line.Phones.First(phone => phone.Name == sound);
            // Looks a third of the way into the first phone of that name, with the frame's time
            // moved on by the lead. A phone from 0.3 to 0.6 is judged at 0.4.
            return frames.First(frame => frame.Time + FaceFrames.Lead >= (2 * phone.Start + phone.End) / 3).ShapeData[(int)shape];
        }

        Assert.InRange(During("M", FaceFrames.Shape.JawOpen), 0, 0.2);
        Assert.InRange(During("AA", FaceFrames.Shape.JawOpen), 0.7, 1);
        Assert.InRange(During("IY", FaceFrames.Shape.MouthStretchLeft), 0.7, 1);
        Assert.InRange(During("UW", FaceFrames.Shape.MouthPucker), 0.7, 1);
        Assert.Equal(0, frames[^1].ShapeData[(int)FaceFrames.Shape.JawOpen]);
    }
}
