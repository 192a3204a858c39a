namespace Pemble.Uifw;

/// <summary>Copies this run's log lines, each followed by its stack trace, to "outLog.txt" in a folder.</summary>
internal sealed class OutLog(string folder) : Component
{
    private const int MostPending = 2000;

    private readonly string path = Path.Combine(folder, "outLog.txt");
    private readonly List<string> pending = [];
    private bool hasBegunFile;

    /// <summary>Takes out of a line what must not be stored.</summary>
    public Func<string, string> Mask { get; init; } = line => line;

    protected override void OnCreated() => Stage.Current.Logged += Keep;

    protected override void Update() => Flush();

    protected override void OnQuitting() => Flush();

    protected override void OnDestroyed()
    {
        Stage.Current.Logged -= Keep;
        Flush();
    }

    private void Keep(LogEntry entry)
    {
        pending.Add(Mask(entry.Text));
        pending.Add(entry.Exception?.StackTrace ?? "");
    }

    private void Flush()
    {
        if (hasBegunFile && pending.Count == 0)
            return;

        try
        {
            var lines = string.Concat(pending.Select(line => line + "\n"));
            if (hasBegunFile)
                OwnFiles.AppendAllText(path, lines);
            else
                OwnFiles.WriteAllText(path, lines);
            hasBegunFile = true;
            pending.Clear();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The latest lines wait for the next frame. Logging this would only add to them.
            pending.RemoveRange(0, Math.Max(0, pending.Count - MostPending));
        }
    }
}
