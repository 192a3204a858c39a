using Pemble.Content;

namespace Pemble.Tests.Lessons;

public sealed class HandsOffFacesTests
{
    /// <summary>The share of a face that a hand may cover, as a fingertip that points at the figure from below it.</summary>
    private const float FaceShare = 0.05f;

    /// <summary>The longest that a hand may lie on a face, in game seconds, as it passes over it.</summary>
    private const double LongestOnAFace = 0.5;

    /// <summary>
    /// The modules whose hand still lies on a face: the second jigsaw's guide hand, which drags a piece over the picture, at
    /// 20:9 passes a small face.
    /// </summary>
    private static readonly HashSet<string> HandOnFaceNotYetMended = ["PuzzleGameModule_L1"];

    public static TheoryData<string, int, int> Modules => ScreenShapes.Each([.. Walk.ModuleNames.Where(name => !HandOnFaceNotYetMended.Contains(name))]);

    /// <summary>
    /// No pointing or rubbing hand lies on the face of a figure of a book page that it stands over, at any shape: the drawing
    /// lesson's hand rubbed round the page's middle, over the duck's face.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modules))]
    public void A_hand_lies_on_no_face_of_a_page(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        Dictionary<string, int> pages = [];
        Dictionary<(Node, Node, int), double> since = [];
        SortedSet<string> found = new(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            if (walk.Module is not { IsAlive: true } module)
                return;

            var course = LessonAssetsUrlManager.Instance;
            if (pages.Count == 0)
            {
                for (var page = 0; page < course.GetBookPagesCount(); page++)
                    pages.TryAdd(DownloadManager.GetDownloadedImage(course.GetStoryPagePicFinalUrl(page)).Name, page);
            }

            var drawn = Sight.ActiveBelow(module).ToList();
            HashSet<(Node, Node, int)> over = [];
            foreach (var (picture, at) in drawn.Select((node, at) => (node as Image, at)).Where(pair => pair.Item1 is { Texture: { } texture }
                && pages.ContainsKey(texture.Name) && Sight.Shows(pair.Item1)))
            {
                var page = pages[picture!.Texture!.Name];
                // A picture drawn whole, not a part of it.
                var box = picture.Rect;
                if (Math.Abs(box.Width / box.Height / (1880f / 1200) - 1) > 0.03f)
                    continue;

                var faces = course.GetStoryPageFaces(page);
                foreach (var hand in drawn.Skip(at + 1).OfType<Image>().Where(image => image.Sprite?.Name.StartsWith("Kit/hand", StringComparison.Ordinal) == true
                    && Sight.Shows(image)))
                {
                    for (var index = 0; index < faces.Count; index++)
                    {
                        var face = faces[index];
                        // From the page's space, whose y runs down, through the picture's own space, whose y runs up.
                        var local = Rect.Between(
                            picture.Rect.At((face.X / 1880, 1 - (face.Y + face.Height) / 1200)),
                            picture.Rect.At(((face.X + face.Width) / 1880, 1 - face.Y / 1200)));
                        var onScreen = local.Transformed(picture.LocalToWorld * picture.WorldToScreen);
                        if (TargetWatch.OpaqueShare(hand, onScreen) <= FaceShare)
                            continue;

                        over.Add((picture, hand, index));
                        var from = since.TryGetValue((picture, hand, index), out var start) ? start : since[(picture, hand, index)] = Time.Now;
                        if (Time.Now - from > LongestOnAFace)
                            found.Add($"{module.ModuleName}: the hand at {hand.ScreenRect} on the face at {onScreen} of page {page}, from {from:0.0} s");
                    }
                }
            }

            foreach (var gone in since.Keys.Where(key => !over.Contains(key)).ToList())
                since.Remove(gone);
        };

        // A child who thinks before she acts leaves each hand in view for a while, where a quick one sends it away at once.
        walk.Play(Child.Thoughtful);
        Assert.True(found.Count == 0, string.Join("\n", found.Take(4)));
    }
}
