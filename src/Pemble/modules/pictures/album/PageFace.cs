namespace Pemble.Modules.Pictures;

/// <summary>One side of an album's paper: a sliced picture that cuts what lies on it to its own rectangle.</summary>
internal sealed class PageFace : Image
{
    public PageFace(string name, Sprite? paper)
    {
        (Name, Sprite, ClipsChildren) = (name, paper, true);
        Hide();
    }

    /// <summary>Whether it is seen and takes taps.</summary>
    public bool IsShown => Alpha > 0;

    public void Show() => (Alpha, PointerEnabled) = (1, true);

    /// <summary>Makes it clear and deaf, and puts it at the back of its siblings.</summary>
    public void Hide()
    {
        (Alpha, PointerEnabled) = (0, false);
        SendToBack();
    }
}
