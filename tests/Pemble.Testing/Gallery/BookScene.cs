/*
 * Photographs an echo reading lesson in motion. RunUntil lets a good child play until a condition
 * holds, and ShootTurn uses it to catch the cover as it opens and a later page as it turns.
 * Between the two, the hand, the red text and the page corner are set directly for a single
 * picture.
 */
using Pemble.Lessons;
using Pemble.Modules.Reading;

namespace Pemble.Testing;

/// <summary>The picture book in motion: its cover swinging open, a page counted in and pointed along, and a page turning.</summary>
internal sealed class BookScene : PlayerScene
{
    private static TurnPageUI? Book => (LessonManager.TryGet()?.CurrentModule as EchoReadingModule)?.PageUI;

    protected override void Play(GalleryStage stage, Surroundings around)
    {
        var child = Child.Good;
        around.StartCourse(nameof(EchoReadingModule));
        RunUntil(() => Book is { ActiveInTree: true });
        ShootTurn("book-opening", framesApart: 4);

        var book = Book!;
        book.SetHandShowOrHide(true);
        book.CurrentUIText.SetText(book.CurrentUIText.CurrentText, E_Sub_CDMode.Red);
        book.SetCorner(true);
        stage.Run(0.6);
        stage.Shoot("book-hand");
        book.SetHandShowOrHide(false);
        book.SetCorner(false);
        ShootTurn("book-turning", framesApart: 2);

        void ShootTurn(string name, int framesApart)
        {
            // The turn must have begun, or the loop would end before its first shot.
            RunUntil(() => Book!.IsTurning);
            for (var shot = 0; Book!.IsTurning; shot++)
            {
                stage.Shoot($"{name}-{shot}");
                stage.Step(framesApart - 1);
            }
        }

        void RunUntil(Func<bool> condition) => stage.RunUntil(() =>
        {
            child.Act();
            return condition();
        });
    }
}
