/*
 * Runs one routine that scales the star at _currentStarPoint, an index the tracing code moves on
 * as the finger passes stars. Update starts it while enterBlink is unset and FinishDraw stops it,
 * so a restart in mid-letter leaves it running. Clearing blink also ends its loops.
 */
namespace Pemble.Modules.Letters;

// The pulse of the next star: the first one swells once as the letter begins, and then the star to reach throbs over the line.
internal sealed partial class LetterDraw
{
    private const float SwellSeconds = 0.3f;
    private const float SwellPeriod = 0.6f;
    private const float ThrobFrom = 0.5f;

    private Routine? firstBlink;
    private bool blink = true;
    private bool enterBlink;

    public void StartBlink()
    {
        firstBlink?.Stop();
        (blink, enterBlink) = (true, true);
        firstBlink = Run(BlinkStar());
    }

    public void StopBlink()
    {
        (blink, enterBlink) = (false, false);
        firstBlink?.Stop();
        firstBlink = null;
    }

    private IEnumerator<Wait> BlinkStar()
    {
        if (starGoList.Count == 0)
            yield break;

        var star = starGoList[0].Node;
        for (var t = 0f; t <= SwellSeconds && blink; t += Time.Delta)
        {
            star.Scale = Vec2.All(1 + 0.5f * Math.Min(Math.Abs(MathF.Sin(MathF.PI * t / SwellPeriod)), 1));
            yield return Wait.Frame;
        }

        // Starting at 0.5 makes the sine 1, so the throb opens at 1.5, about where the swell ends,
        // without a jump.
        var (remembered, time) = (0, ThrobFrom);
        while (blink)
        {
            if (_currentStarPoint != remembered)
            {
                if (remembered < starGoList.Count)
                    starGoList[remembered].Node.Scale = Vec2.One;
                remembered = _currentStarPoint;
                // Past the last star the index equals the count, so the old star is kept rather
                // than read out of range.
                if (remembered < starGoList.Count)
                {
                    star = starGoList[remembered].Node;
                    time = 0;
                    star.BringToFront();
                }
            }

            time += Time.Delta;
            star.Scale = Vec2.All(1.4f + 0.1f * Math.Min(Math.Abs(MathF.Sin(MathF.PI * time)), 1));
            yield return Wait.Frame;
        }
    }
}
