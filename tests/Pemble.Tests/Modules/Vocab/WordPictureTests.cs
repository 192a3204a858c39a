using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class WordPictureTests
{
    [Fact]
    public void The_frame_has_the_shape_of_its_picture_and_widens_only_for_an_animation()
    {
        // The cat is animated and the apple is not. The third word is given a wide picture.
        using var walk = Walk.Of(nameof(ReadAfterMeModule), document =>
            Words(document)["2"]!["pic-cartoon-color"] = Words(document)["0"]!["animation_bg_regular"]!.DeepClone());
        var module = walk.PlayUntil<ReadAfterMeModule>(Child.Good, module => module.Step == ReadAfterMeStep.FirstReading);
        var card = module.Below<WordCard>().Single();
        var shapes = new List<double>();

        for (var word = 0; word < 3; word++)
        {
            NoteShapeWhen(() => module.Step == ReadAfterMeStep.FirstReading);
            NoteShapeWhen(() => card.X < 0);
        }

        Assert.Equal([1, 1.5, 1, 1, 1.5, 1.5], shapes);

        void NoteShapeWhen(Func<bool> condition)
        {
            walk.PlayUntil(Child.Good, condition);
            shapes.Add(Math.Round(card.Picture.Window.Width / card.Picture.Window.Height, 1));
        }
    }
}
