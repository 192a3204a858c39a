namespace Pemble.Shell;

/// <summary>Covers the developer screens while a course list is fetched.</summary>
internal sealed class DownloadingPanel : UIPanel
{
    private const string Hint = "Downloading";

    private static readonly string[] Texts = [Hint, Hint + ".", Hint + ".."];

    private readonly DownLoad_UI decoration = new();
    private readonly Label text = new(Hint, 80) { Position = (-60, -200), Size = (600, 120), Align = Align.Left };
    private float time;

    public DownloadingPanel() => Add(decoration, text);

    public override void OnUpdate()
    {
        time = (time + Time.Delta) % Texts.Length;
        text.Text = Texts[(int)time];
        decoration.SetLineWidth(time / Texts.Length);
    }
}
