/*
 * Reaches the end of a closing module and then shows two prompts over it, one after the other.
 * Show takes each through hint, buttons and answer.
 */
using Pemble.Lessons;
using Pemble.Modules;

namespace Pemble.Testing;

/// <summary>Both prompts as they listen, offer their buttons and show the answer.</summary>
internal sealed class PromptsScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("PostLessonModule_V1");
        // The exit appears only once the closing has run its course, so the result is complete in
        // the picture.
        stage.RunUntil(() => LessonManager.TryGet()?.CurrentModule is ClosingModule { Party.Exit.Active: true });
        stage.Run(0.6);
        stage.Shoot("closing-result");

        var module = LessonManager.Instance.CurrentModule!;
        Show(stage, new ReadAgainPanel(module), "read-again");
        Show(stage, new LearnAgainPanel(module, "Read Another Book?"), "learn-again");
    }

    private static void Show(GalleryStage stage, YesNoPrompt prompt, string name)
    {
        LessonManager.Instance.Panel.LessonModuleRoot.Add(prompt).ShowHint();
        Shoot("hint");
        // No callbacks are passed, as only the look of the answer is wanted.
        prompt.ShowButton(null, null);
        Shoot("buttons");
        stage.Tap(prompt.Yes);
        Shoot("answer");
        // Clears the place for the next prompt.
        prompt.Destroy();

        void Shoot(string moment)
        {
            stage.Run(0.5);
            stage.Shoot($"prompt-{name}-{moment}");
        }
    }
}
