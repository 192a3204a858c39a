namespace Pemble.Testing;

/// <summary>The baked bundles, read straight from the build folder.</summary>
internal static class BakedModels
{
    /// <summary>Loads a bundle by its asset path, or any other file by its full path.</summary>
    public static Model LoadModel(this TestStage stage, string path)
    {
        var request = Bundle.Open(Path.Combine(Repository.BakedBundles, path)).Load(Path.GetFileNameWithoutExtension(path));
        stage.RunUntil(() => request.IsDone);
        return request.Asset ?? throw request.Error!;
    }

    /// <summary>A teacher in her room, playing one clip, with its prop if it has one.</summary>
    public static SceneView ShowTeacher(this TestStage stage, string skin, string clip)
    {
        var view = new SceneView { Background = Palette.Cream };
        var room = view.Scene.Add(stage.LoadModel("teacher/rooms/classroom.glb").Instantiate());
        view.Viewpoint = room.FindDeep("Main Camera");

        var place = room.Find("RootTeacher")!;
        var animator = place.Add(stage.LoadModel($"teacher/skins/{skin}.glb").Instantiate()).Animator!;
        animator.Add(clip, stage.LoadModel($"teacher/clips/{clip}.glb").DefaultClip!, loop: true);
        animator.Play(clip);
        if (File.Exists(Path.Combine(Repository.BakedBundles, $"teacher/props/{clip}.glb")))
            place.Add(stage.LoadModel($"teacher/props/{clip}.glb").Instantiate()).Animator!.Play(clip);
        return view;
    }

    /// <summary>A model on its own, seen from the front.</summary>
    public static SceneView Show(Model model, float distance = 3)
    {
        var view = new SceneView();
        view.Scene.Add(model.Instantiate());
        view.Viewpoint = view.Scene.Add(new Spatial("camera")
        {
            Position = new(0, 0, distance),
            Lens = new Lens { FieldOfView = 0.45f, Aspect = 1 },
        });
        return view;
    }

    /// <summary>Sets every morph whose name holds the text: "eyeBlink" closes both eyes.</summary>
    public static void SetShapes(this SceneView view, string text, float weight)
    {
        foreach (var mesh in view.Scene.Descendants().Select(spatial => spatial.Mesh).OfType<MeshInstance>())
        {
            foreach (var (index, _) in mesh.ShapeNames.Index().Where(shape => shape.Item.Contains(text)))
                mesh.Weights[index] = weight;
        }
    }
}
