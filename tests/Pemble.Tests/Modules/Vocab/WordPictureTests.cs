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
        var shapes = new List<double>();

        for (var word = 0; word < 3; word++)
        {
            NoteShapeWhen(() => module.Step == ReadAfterMeStep.FirstReading);
            NoteShapeWhen(() => CardOf(module).Y > 0);
        }

        Assert.Equal([1, 1.5, 1, 1, 1.5, 1.5], shapes);

        void NoteShapeWhen(Func<bool> condition)
        {
            walk.PlayUntil(Child.Good, condition);
            var window = CardOf(module).Picture.Window;
            shapes.Add(Math.Round(window.Width / window.Height, 1));
        }
    }

    [Fact]
    public void The_still_is_left_out_under_the_animations_backdrop_until_the_next_word()
    {
        // Only a stage that draws learns which pictures are opaque.
        using var walk = Walk.Of(nameof(ReadAfterMeModule), options: new StageOptions { Renderer = new NoRenderer() });
        var module = walk.PlayUntil<ReadAfterMeModule>(Child.Good, module => module.Step == ReadAfterMeStep.FirstReading);
        var card = CardOf(module);
        var window = card.Picture.Window;
        var (paper, lines, still, backdrop) = (window.Children[0], window.Children[1], window.Children[2], (Image)window.Children[3]);
        Assert.True(SpinWait.SpinUntil(() => backdrop.Texture is { IsOpaque: true }, TimeSpan.FromSeconds(30)));

        walk.PlayUntil(Child.Good, () => backdrop.Active && backdrop.Alpha >= 1);
        walk.Step();
        Assert.False(paper.Active || lines.Active || still.Active);

        // The board's two cards take turns, so that the next word comes in as the last flies off: this one shows the third.
        walk.PlayUntil(Child.Good, () => module.Step == ReadAfterMeStep.FirstReading && CardOf(module) == card && module.CurrentWord.Index == 2);
        Assert.True(paper.Active && lines.Active && still.Active && !backdrop.Active);
    }

    // The colour spreads over the line drawing in a growing square, on the paper that lies under both: drawn inside that
    // square, the paper stood out as a card pasted on the picture, with the tail and the nose left white beyond it.
    [Fact]
    public void The_colour_spreads_over_the_line_drawing_and_not_on_a_square_of_paper()
    {
        using var walk = Walk.Of(nameof(SelectSpellingModule));
        walk.PlayUntil(Child.Good, () => Revealing(walk) is not null);
        var picture = Revealing(walk)!;

        var window = picture.Window.ScreenRect;
        var paper = picture.Window.Below<Image>().Single(image => image.Sprite == Assets.Sprite("Vocab/picture-paper"));
        var shown = Sight.Clipped(paper, paper.ScreenRect).Intersect(window);
        Assert.True(shown.Width >= window.Width - 1 && shown.Height >= window.Height - 1, $"the paper at {shown} in the window at {window}");
    }

    private static WordPicture? Revealing(Walk walk) =>
        walk.Stage.Root.Below<WordPicture>().FirstOrDefault(picture => picture.ActiveInTree && picture.Coloured is > 0.2f and < 0.8f);

    /// <summary>The card of the word that is being read.</summary>
    private static WordCard CardOf(ReadAfterMeModule module) =>
        module.Below<WordCard>().Single(card => card.Active && card.Written.Label.PlainText == module.CurrentWord.Name);
}
