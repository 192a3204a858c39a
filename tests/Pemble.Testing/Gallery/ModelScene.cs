/*
 * Makes contact sheets of the baked 3D models: the teachers, their faces, their gestures and the
 * words. Play describes each sheet as a sequence of views, and Sheet places them in a grid, lets
 * them move for a moment, takes the picture and empties the canvas for the next. The views are
 * made only when Sheet reads the sequence.
 */
namespace Pemble.Testing;

/// <summary>The 3D models: the teachers, their faces and gestures, and the words.</summary>
internal sealed class ModelScene : GalleryScene
{
    private static readonly string[] Skins = ["tobrin_hoodie", "velna_hoodie", "velna_hoodiew"];
    private static readonly string[] Clips = ["wave", "clap", "cheer", "point", "think", "shrug", "mic_offer", "idle_rare_stretch"];
    private static readonly string[] Words = ["apple", "ball", "fish", "duck"];

    /// <summary>
    /// One row per face, in the order spelt out in the picture's name in Play: silent, ah, ee, oo,
    /// m, oh, f, blink. Change both together, and keep the count a multiple of the four columns.
    /// </summary>
    private static readonly (string Shape, float Weight)[][] Faces =
    [
        [("mouthSmile", 0.35f)],
        [("jawOpen", 0.9f), ("mouthStretch", 0.1f), ("mouthSmile", 0.38f), ("browInnerUp", 0.55f), ("browOuterUp", 0.55f)],
        [("jawOpen", 0.25f), ("mouthStretch", 0.9f), ("mouthSmile", 0.62f)],
        [("jawOpen", 0.25f), ("mouthPucker", 0.95f), ("mouthFunnel", 0.3f)],
        [("mouthPress", 1), ("mouthSmile", 0.35f)],
        [("jawOpen", 0.6f), ("mouthPucker", 0.5f), ("mouthFunnel", 0.5f), ("eyeWide", 1)],
        [("jawOpen", 0.08f), ("mouthRollLower", 1), ("mouthStretch", 0.2f), ("eyeBlink", 0.5f)],
        [("mouthSmile", 1), ("eyeBlink", 1)],
    ];

    public override void Play(GalleryStage stage)
    {
        Sheet(stage, "model-teachers", columns: 3, Skins.Select(skin => stage.ShowTeacher(skin, "wave")));
        foreach (var skin in Skins[..2])
        {
            Sheet(stage, $"model-{skin}-silent-ah-ee-oo-m-oh-f-blink", columns: 4, Faces.Select(face =>
            {
                var view = stage.ShowTeacher(skin, "idle_sway");
                foreach (var (shape, weight) in face)
                    view.SetShapes(shape, weight);
                return view;
            }));
        }

        Sheet(stage, "model-gestures", columns: 4, Clips.Select(clip => stage.ShowTeacher(Skins[0], clip)));
        // The words come twice: places 0 to 3 are shown as loaded, and 4 to 7 are turned and play
        // their animation, so "apple" stands at 0 and again right below at 4.
        Sheet(stage, "model-words", columns: 4, Words.Concat(Words).Select((word, place) =>
        {
            var view = BakedModels.Show(stage.LoadModel($"words/{word}.glb"));
            view.Background = Palette.Paper;
            if (place >= Words.Length)
            {
                view.Scene.Children[0].Rotation = Turns.Degrees(15, -50, 0);
                view.Scene.Children[0].Animator!.Play("animation");
            }

            return view;
        }));
    }

    private static void Sheet(GalleryStage stage, string name, int columns, IEnumerable<SceneView> pictures)
    {
        // The sequence is lazy, so it is run once into a list; counting it and then looping over
        // it would build every view twice.
        var views = pictures.ToList();
        // The number of rows is a whole division, so the views must fill every row: 8 in 4 columns
        // give cells of 0.25 by 0.5, but 7 would count as one row and push the rest off the
        // canvas.
        var cell = new Vec2(1f / columns, 1f / (views.Count / columns));
        foreach (var (place, view) in views.Index())
        {
            // The lower left corner of the cell, with Y from the bottom. Of 8 views in 4 columns,
            // place 5 gets (0.25, 1 - 2 * 0.5) = (0.25, 0).
            var corner = new Vec2(place % columns * cell.X, 1 - (place / columns + 1) * cell.Y);
            stage.Canvas.Add(view).Anchor = new Anchor(corner, corner + cell);
        }

        stage.Run(0.9);
        stage.Shoot(name);
        stage.Canvas.DestroyChildren();
    }
}
