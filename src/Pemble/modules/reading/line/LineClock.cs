namespace Pemble.Modules.Reading;

/// <summary>Moves a line along with a reading, so that it is through half a second before the voice ends.</summary>
internal sealed class LineClock : Component
{
    private const float Lead = 0.5f;

    private UISubtitle? line;
    private bool colours;
    private float voiceTime;
    private float currentTime;

    /// <param name="seconds">The length of the reading.</param>
    /// <param name="readTurnColor">Whether the text takes the fill colour as it is passed.</param>
    public void Start(UISubtitle subtitle, float seconds, bool readTurnColor = false) =>
        (line, colours, voiceTime, currentTime) = (subtitle, readTurnColor, seconds - Lead, 0);

    public void Stop() => line = null;

    protected override void Update()
    {
        if (line is null || currentTime >= voiceTime)
            return;

        currentTime += Time.Delta;
        line.UpdateSubtitle(currentTime / voiceTime, colours);
    }
}
