namespace Pemble.VideoClasses;

/// <summary>A notice with one button that takes the class up again: after a pause, or when the network is back.</summary>
internal sealed class ClassNotice : ClassDialog
{
    public ClassNotice(string sprite, string icon, string text) : base((1300, 800), text)
    {
        Button = Plate.Add(new Button(sprite, icon) { Name = "Go on", Y = -140, Zoom = 1.5f });
    }

    public Button Button { get; }
}
