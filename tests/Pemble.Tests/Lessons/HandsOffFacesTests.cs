using Pemble.Content;

namespace Pemble.Tests.Lessons;

public sealed class HandsOffFacesTests
{
    /// <summary>The share of a face that a hand may cover, as a fingertip that points at the figure from below it.</summary>
    private const float FaceShare = 0.05f;

    /// <summary>The longest that a hand may lie on a face, in game seconds, as it passes over it.</summary>
    private const double LongestOnAFace = 0.5;

    /// <summary>The least of a page's face that a cut of the page must show for it to count as a face there.</summary>
    private const float ShownOfAFace = 0.3f;

    /// <summary>The least that a face must measure across on the screen, in pixels, to be seen as one: a page's thumbnail holds specks.</summary>
    private const float LeastFace = 16;

    /// <summary>The modules whose hand still lies on a face.</summary>
    private static readonly HashSet<string> HandOnFaceNotYetMended = [];

    /// <summary>The pictures that point at something for the child: the guide hands, and the arrow over the delivery's monster.</summary>
    private static readonly string[] PointerSprites = ["Kit/hand", "Games/Delivery/arrow"];

    public static TheoryData<string, int, int> Modules => ScreenShapes.Each([.. Walk.ModuleNames.Where(name => !HandOnFaceNotYetMended.Contains(name))]);

    /// <summary>
    /// No guide hand or pointer lies on a face that the screen draws below it, at any shape: a face of a book page, whole or
    /// cut into pieces, a figure's face, Wumpo's, the child's in his window or the teacher's. The drawing lesson's hand
    /// rubbed round the page's middle, over the duck's face, and the jigsaw's hand slid along the bottom of a page's pieces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modules))]
    public void A_hand_lies_on_no_face(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        Dictionary<string, int> pages = [];
        Dictionary<(Node, Node, int), double> since = [];
        HashSet<(Node, Node, int)> over = [];
        SortedSet<string> found = new(StringComparer.Ordinal);
        walk.Stepped += () =>
        {
            over.Clear();
            if (walk.Module is not { IsAlive: true } module)
                return;

            var course = LessonAssetsUrlManager.Instance;
            if (pages.Count == 0)
            {
                for (var page = 0; page < course.GetBookPagesCount(); page++)
                    pages.TryAdd(DownloadManager.GetDownloadedImage(course.GetStoryPagePicFinalUrl(page)).Name, page);
            }

            Watch(module.ModuleName, Sight.ActiveBelow(module).ToList(), null);
            if (walk.Manager?.Panel is { ActiveInTree: true } panel && !panel.ChildWindow.IsEnlarged)
                Watch(module.ModuleName, Sight.ActiveBelow(panel).ToList(), walk.Manager.LessonTeacher is { } teacher && Sight.Sees(panel.TeacherWindow)
                    ? (teacher.MainCamera, teacher.FaceOnScreen.Intersect(panel.TeacherWindow.ScreenRect))
                    : null);

            foreach (var gone in since.Keys.Where(key => !over.Contains(key)).ToList())
                since.Remove(gone);
        };

        // A child who thinks before she acts leaves each hand in view for a while, where a quick one sends it away at once.
        walk.Play(Child.Thoughtful);
        Assert.True(found.Count == 0, string.Join("\n", found.Take(4)));

        // Each face drawn below a pointer, and each pointer that covers more of it than a fingertip does for longer than a pass.
        void Watch(string name, List<Node> drawn, (Node Behind, Rect Face)? teacher)
        {
            var faces = new List<(int At, Node Owner, int Index, Rect Face, string What)>();
            if (teacher is { Face.IsEmpty: false } her && drawn.IndexOf(her.Behind) is >= 0 and var behind)
                faces.Add((behind, her.Behind, 0, her.Face, "the teacher's face"));

            for (var at = 0; at < drawn.Count; at++)
            {
                switch (drawn[at])
                {
                    case Image { Texture: { } texture } picture when pages.TryGetValue(texture.Name, out var page) && Sight.Shows(picture):
                        var boxes = LessonAssetsUrlManager.Instance.GetStoryPageFaces(page);
                        for (var index = 0; index < boxes.Count; index++)
                        {
                            if (PageFace(picture, boxes[index]) is { IsEmpty: false } face)
                                faces.Add((at, picture, index, face, $"face {index} of page {page}"));
                        }

                        break;
                    case Skeleton { FaceRect: { } box } figure when !IsPointer(figure) && Sight.Sees(figure):
                        var seen = Sight.Clipped(figure, box.Transformed(figure.LocalToWorld * figure.WorldToScreen)).Intersect(Sight.Screen);
                        if (!seen.IsEmpty)
                            faces.Add((at, figure, 0, seen, $"the face of {figure.Data?.Name}"));
                        break;
                }
            }

            foreach (var (at, owner, index, face, what) in faces.Where(face => face.Face.Width >= LeastFace && face.Face.Height >= LeastFace))
            {
                foreach (var pointer in drawn.Skip(at + 1).Where(node => IsPointer(node) && !node.IsWithin(owner) && Sight.Shows(node)))
                {
                    if (Covered(pointer, face) <= FaceShare)
                        continue;

                    over.Add((owner, pointer, index));
                    var from = since.TryGetValue((owner, pointer, index), out var start) ? start : since[(owner, pointer, index)] = Time.Now;
                    if (Time.Now - from > LongestOnAFace)
                        found.Add($"{name}: the pointer {Named(pointer)} at {pointer.ScreenRect} on {what} at {face}, from {from:0.0} s");
                }
            }
        }
    }

    /// <summary>
    /// Where a face of a page is drawn on the screen by a picture that shows the page, whole or a part of it; nothing where the
    /// part shows too little of the face to see it as one.
    /// </summary>
    private static Rect PageFace(Image picture, Rect face)
    {
        var (area, window) = TargetWatch.Fitted(picture);
        // From the page's space, whose y runs down, to the picture's fractions, whose y runs up, and then to the part shown.
        var onPage = Rect.Between((face.X / 1880, 1 - (face.Y + face.Height) / 1200), ((face.X + face.Width) / 1880, 1 - face.Y / 1200));
        var inWindow = Rect.Between((onPage.Min - window.Min) / window.Size, (onPage.Max - window.Min) / window.Size);
        var shown = inWindow.Intersect(Rect.Unit);
        if (shown.IsEmpty || shown.Width * shown.Height < inWindow.Width * inWindow.Height * ShownOfAFace)
            return default;

        var onScreen = area.Portion(shown).Transformed(picture.LocalToWorld * picture.WorldToScreen);
        return Sight.Clipped(picture, onScreen).Intersect(Sight.Screen);
    }

    private static bool IsPointer(Node node) => node switch
    {
        Image { Sprite.Name: { } sprite } => PointerSprites.Any(name => sprite.StartsWith(name, StringComparison.Ordinal)),
        Skeleton { Data.Name: { } rig } => rig.EndsWith("/hand", StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>The share of a face that a pointer covers: by its opaque pixels for a picture, by its drawn box for a rig.</summary>
    private static float Covered(Node pointer, Rect face) => pointer switch
    {
        Image image => TargetWatch.OpaqueShare(image, face),
        Skeleton hand when hand.DrawnScreenRect.Intersect(face) is { IsEmpty: false } common => common.Width * common.Height / (face.Width * face.Height),
        _ => 0,
    };

    private static string Named(Node pointer) => pointer switch
    {
        Image { Sprite.Name: { } sprite } => sprite,
        Skeleton { Data.Name: { } rig } => rig,
        _ => pointer.Name,
    };
}
