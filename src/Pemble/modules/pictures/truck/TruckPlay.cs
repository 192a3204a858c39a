using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>What both truck games do alike.</summary>
internal static class TruckPlay
{
    /// <summary>The line of a page, as the host is told it.</summary>
    public static string LineOf(int page) => LessonAssetsUrlManager.Instance.GetStoryPageLineUrl(page).Replace('\t', ' ').Trim();

    /// <summary>A right card flies in a straight line to its place over the load bed, and shrinks to the size of a load.</summary>
    public static IEnumerator<Wait> Fly(Node card, Vec2 to, float seconds)
    {
        var (from, zoom) = (card.LocalPosition, card.Zoom);
        return Over(seconds, share =>
        {
            card.LocalPosition = Vec2.Lerp(from, to, share);
            card.Zoom = float.Lerp(zoom, zoom * TruckBoard.LoadShrink, share);
        });
    }

    /// <summary>Calls the action once a frame with the share of the time gone, and once more with 1 at its end.</summary>
    public static IEnumerator<Wait> Over(float seconds, Action<float> apply)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.Delta)
        {
            apply(elapsed / seconds);
            yield return Wait.Frame;
        }

        apply(1);
    }
}
