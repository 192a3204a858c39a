/*
 * Plays a course of five modules that do nothing, and photographs what the lesson itself draws
 * around and over them. Play registers the module, starts the course on a document rewritten by
 * FiveEmptyModules, moves on a few modules, and then goes through ShowFrame, ShowInterrupt and
 * ShowDialogs on the same running lesson. Each step has to clear away what it opened, because the
 * next one draws over the same screen. The webcam is shared between Configure, which hands it to
 * the stage, and Play, which later switches its picture on.
 */
using System.Text.Json.Nodes;
using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>The frame of a lesson around an empty module, and every dialog that can open over it.</summary>
internal sealed class LessonScreenScene : PlayerScene
{
    /// <summary>
    /// Starts without a picture, so TryTake gives false and the early pictures show the child as
    /// drawn by the player.
    /// </summary>
    private readonly StillWebcam webcam = new("Lesson/camera-still") { HasPicture = false };

    public override StageOptions Configure(StageOptions options) => base.Configure(options) with { Webcam = webcam };

    protected override void Play(GalleryStage stage, Surroundings around)
    {
        // The key has to equal the session_name that FiveEmptyModules writes, and must be there
        // before the course starts and looks for it.
        LessonModuleInfo.Registry.Add("Empty", new("Empty", () => new Empty(), ModuleMarks.None, CheckReviewExisted.NONE));
        around.StartCourse("StartClassModule", FiveEmptyModules, "1;1");
        // If there is no lesson yet in the first round, the call to NextModule is skipped and the
        // round just waits for the lesson to start. Each wait also lasts until the change of
        // module is over, so that the next move does not fall into the middle of one.
        for (var index = 0; index < 3; index++)
        {
            LessonManager.TryGet()?.NextModule();
            stage.RunUntil(() => LessonManager.TryGet() is { IsLessonStart: true, IsChangingModule: false });
        }

        ShowFrame(stage, LessonManager.Instance, around.Host);
        ShowInterrupt(stage, around.Host);
        webcam.HasPicture = true;
        Shoot(stage, 0.1, "camera");
        ShowDialogs(stage, LessonManager.Instance, around.Host);
    }

    private static void FiveEmptyModules(JsonObject document)
    {
        var record = Walk.RecordOf(document, "StartClassModule");
        record["session_name"] = "Empty";
        // A JsonNode can have only one parent, so each of the five entries is a deep copy; adding
        // the record itself would throw.
        document["config"]!["lessons"] = new JsonArray([.. Enumerable.Range(0, 5).Select(_ => record.DeepClone())]);
    }

    private static void ShowFrame(GalleryStage stage, LessonManager lesson, ScriptedHost host)
    {
        lesson.CurrentModule!.SetTeacherAnimoji("end_sentence");
        lesson.FlyStar(3);
        Shoot(stage, 0.8, "teacher-speaks");
        stage.Run(4);

        LessonScene.Current!.IsAuto = false;
        // Must be set before the record button is tapped. The utterance lasts 2, the picture of
        // the child speaking comes 2 after the tap, and the 4 that follow carry the scene past its
        // end.
        host.Recorder.Script = _ => Utterance.Scoring(0.9) with { Lasts = 2 };
        lesson.Panel.ShowRecord(_ => RecordManager.Instance.StartEvalRecord(_ => { }, "apple", "take"));
        Shoot(stage, 0.5, "record-button");
        stage.Tap(lesson.Panel.RecordButton);
        Shoot(stage, 2, "child-speaks");
        stage.Run(4);

        lesson.Panel.FullScreen();
        Shoot(stage, 0.7, "full-screen");
        // Undone here so that the interrupt and the dialogs appear over the normal frame.
        lesson.Panel.NormalScreen();
    }

    private static void ShowInterrupt(GalleryStage stage, ScriptedHost host)
    {
        host.Send("ShakeDetected");
        Shoot(stage, 1.17, "warning");
        // The waits add up: this picture is taken about 4.17 after the shake, not 3.
        Shoot(stage, 3, "interrupt");
        host.Send("ShakeRecovered");
        stage.Run(1);
    }

    private static void ShowDialogs(GalleryStage stage, LessonManager lesson, ScriptedHost host)
    {
        stage.Tap(lesson.Panel.PauseButton);
        Shoot(stage, 0.6, "pause");
        stage.Tap(UIManager.TryGetUI<PausePanel>()!.Settings.InfoButtons[0]);
        Shoot(stage, 0.1, "pause-info");
        InterruptManager.Instance.NextLesson();

        UIMRecordPanel.Ask(isAuto: true, _ => { });
        Shoot(stage, 0.6, "record-choice");
        stage.Tap(UIManager.TryGetUI<UIMRecordPanel>()!.Ok);
        Shoot(stage, 0.1, "record-tip");
        UIManager.TryClose<UIMRecordPanel>();

        Show(stage, new ContinuePanel(), "continue");
        var summary = new LessonEndPanel();
        summary.SetCandy([Assets.Sprite("Kit/flower-pink"), Assets.Sprite("Kit/sun")], [2, 5]);
        summary.ShowExperience(0.3f);
        Show(stage, summary, "summary");

        // Comes last, as nothing here brings the network back.
        host.Send("NetworkStatusChange", "0");
        Shoot(stage, 0.6, "offline");
    }

    private static void Show(GalleryStage stage, LessonDialog dialog, string name)
    {
        // The dialog is put on the canvas by hand and not through UIManager's opening, so OnOpen
        // has to be called here, and Destroy has to take it away again.
        UIManager.Instance.GetCanvas().Add(dialog).OnOpen();
        Shoot(stage, 0.6, name);
        dialog.Destroy();
    }

    private static void Shoot(GalleryStage stage, double after, string name)
    {
        stage.Run(after);
        stage.Shoot("lesson-" + name);
    }

    /// <summary>
    /// A module that does nothing, on a board of its own and with its title picture, so that the frame is seen around something
    /// a child would.
    /// </summary>
    private sealed class Empty : LessonModule
    {
        public Empty() => Add(new Pemble.Modules.Backdrop("Vocab/Places/treehouse"));

        /// <summary>It stays on its title picture, as a module does while its first line is said.</summary>
        protected override string IconImageName => "VocabTeaching";

        protected override void UpdateStep()
        {
        }
    }
}
