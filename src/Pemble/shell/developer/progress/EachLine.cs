namespace Pemble.Shell;

/// <summary>One step of a course as a bar, with its name and the stars that it has earned.</summary>
internal sealed class EachLine : Node
{
    private readonly Image lineProgress = new("Kit/bar-green") { Width = 376, Fill = ImageFill.FromLeft, FillAmount = 0 };
    private readonly Label stepName = new("", 44) { Y = 70 };
    private readonly Label starCount = new("", 56) { Y = -10 };
    private readonly Image star = new("Kit/star") { X = 280, Size = (128, 120), Active = false };

    public EachLine()
    {
        star.Add(starCount);
        Add(new Image("Kit/bar-track") { Width = 400 }, lineProgress, stepName, star);
    }

    /// <summary>A hidden node that <see cref="ShowEffect"/> shows.</summary>
    public Node? EffectGo { get; init; }

    public void SetProgress(float share) => lineProgress.FillAmount = share;

    public void ShowStart(string name, int stars) => (stepName.Text, starCount.Text, star.Active) = (name, $"{stars}", true);

    public void ShowEffect() => EffectGo?.Active = true;

    public void StartHide() => (lineProgress.FillAmount, star.Active) = (1, false);
}
