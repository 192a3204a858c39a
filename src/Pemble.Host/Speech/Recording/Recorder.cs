namespace Pemble.Host.Speech;

/// <summary>Makes one <see cref="Take"/> after another, each on a thread of its own. The microphone is on only during one.</summary>
/// <param name="speakerAmplitude">How loud the speaker is just now, from 0 to 1.</param>
internal sealed class Recorder(
    IMicrophone microphone, Func<float> speakerAmplitude, IScorer scorer, string saveFolder, Action<string> complain) : IDisposable
{
    private const int PollMilliseconds = 10;

    private Take? current;
    private Task recording = Task.CompletedTask;

    /// <summary>Starts a take. What an earlier one has not sent yet is dropped, as the player could not tell the two apart.</summary>
    public void Start(Question question, string path, bool endsByItself = true)
    {
        Stop();
        scorer.Prepare();
        var take = current = new Take(question, endsByItself, (samples, cancellation) =>
            Task.Run(() => question.Judge(scorer, () => samples, complain, cancellation)));
        recording = recording.ContinueWith(_ => Record(take, path), TaskContinuationOptions.LongRunning);
    }

    public void Stop() => current?.End();

    public bool TryTakeEvent(out HostEvent hostEvent)
    {
        hostEvent = default;
        return current?.TryTakeEvent(out hostEvent) ?? false;
    }

    public void Dispose()
    {
        Stop();
        recording.Wait();
    }

    private void Record(Take take, string path)
    {
        var hasMicrophone = microphone.Start();
        if (!hasMicrophone)
            complain("no microphone was found, so nothing that the child says can be scored");

        Span<short> samples = stackalloc short[IMicrophone.Rate / 10];
        while (!take.IsOver)
        {
            if (hasMicrophone && microphone.Read(samples) is > 0 and var count)
                take.Hear(samples[..count], speakerAmplitude());
            else
                Thread.Sleep(PollMilliseconds);
        }

        microphone.Stop();
        take.Finish(hasMicrophone, () => Save(take.Tape, path));
    }

    private void Save(Tape tape, string path)
    {
        try
        {
            var file = Path.GetFullPath(path);
            if (!file.StartsWith(saveFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                throw new UnauthorizedAccessException($"{path} is outside the child's folder.");

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            OwnFiles.WriteAllBytes(file, WavWriter.Encode(tape.Samples, IMicrophone.Rate));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            complain($"a recording was not saved: {failure.Message}");
        }
    }
}
