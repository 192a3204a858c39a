using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>Lets a child who has finished the course before go back a page.</summary>
internal sealed class PrevPageButton : Button
{
    private const int FirstPageWithButton = 2;
    private const float LastPageSeconds = 2;

    public PrevPageButton() : base("Kit/button-blue", "Kit/icon-back")
    {
        (Anchor, Position, Zoom) = (Anchor.BottomLeft, (104, 150), 0.86f);
        Active = false;
    }

    /// <summary>Shows it from the second page read on. On the last page it stays as it is for a moment, and then goes.</summary>
    public void ShowFor(int pageNum, int pageCount)
    {
        CancelDelayedCalls();
        var offered = ApplicationManager.Instance.HaveLearned && pageNum >= FirstPageWithButton;
        if (offered && pageNum == pageCount)
            After(LastPageSeconds, Hide);
        else
            Active = offered && pageNum < pageCount;
    }

    public void Hide() => Active = false;
}
