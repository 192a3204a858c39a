using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>A notice that changes its colour every second, until the lesson has been prepared.</summary>
internal sealed class SpaceSceneInitPanel : UIPanel
{
    private static readonly Color[] FontColors = [Color.White, Palette.Sun];

    private readonly Label downloadText = new("Loading...", 120) { Font = Font.Bold };
    private float downloadTime;

    public SpaceSceneInitPanel() => Add(new Backdrop("Kit/backdrop-night"), downloadText);

    public override void OnUpdate()
    {
        downloadTime += Time.Delta;
        downloadText.Color = FontColors[(int)downloadTime % FontColors.Length];
        if (LessonManager.TryGet()?.GetInitProgress >= 1)
            Close();
    }
}
