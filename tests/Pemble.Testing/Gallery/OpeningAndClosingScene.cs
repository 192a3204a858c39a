using Pemble.Modules;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>The looks of the opening and the closing that a walk does not show: the night, the course picture, the way out.</summary>
internal sealed class OpeningAndClosingScene : PlayerScene
{
    public override StageOptions Configure(StageOptions options) =>
        base.Configure(options) with { StartedAt = options.StartedAt.AddHours(10) };

    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("ClassOpeningModule", document => document["business_type"] = "1", message: start =>
            start["coursePicUrl"] = JsonTree.Parse(around.Site.Read(CourseSite.DocumentOf("sample"))!).Text("course_thumbnail"));
        stage.RunUntil(() => around.Host.Recorder.IsRecording);
        stage.Run(0.5);
        stage.Shoot("opening-night");

        stage.RunUntil(() => stage.Stage.Root.Below<PartyBoard>().Any(board => board.Exit.Active));
        stage.Run(1);
        stage.Shoot("closing-picture");

        stage.Stage.Root.Below<CoursePictureBoard>().Single().ShowTexts("You did so well today!", "Next");
        stage.Shoot("closing-words");
    }
}
