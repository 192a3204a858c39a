/*
 * Loads a lesson's teacher in a routine and puts her on the screen. Load starts Build, which finds
 * the bundles of her skin, room and props, requests their assets together and hands the loaded
 * models to Assemble. Assemble joins room, camera, body and face into one Teacher on this
 * component's node. CurrentTeacher is set only as the last step, so it is to be read after the
 * routine has ended; a load that gives up leaves it as it was.
 */
using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;
using TeacherRecord = Nx.Proto.Lecture.Teacher;

namespace Pemble.Characters;

/// <summary>Builds a lesson's teacher on its node, from the downloaded bundles of her skin, room and props.</summary>
/// <param name="window">The part of the screen that she fills.</param>
internal sealed class TeacherLoader(Node window) : Component
{
    private const float NearPlane = 0.01f;

    /// <summary>Null if she could not be loaded, which has been logged.</summary>
    public Teacher? CurrentTeacher { get; private set; }

    /// <summary>The clips that she may play while the child speaks.</summary>
    public TeacherRecord.Types.RateClip? Mic { get; private set; }

    public Wait Load(TeacherRecord? teacher, IDictionary<string, Animoji> animojis) =>
        Run(Build(teacher ?? new TeacherRecord(), animojis.Values));

    private IEnumerator<Wait> Build(TeacherRecord record, IEnumerable<Animoji> lines)
    {
        if (ApplicationManager.Instance.WearSkinByTeacher(record.Species) is not { } worn
            || LectureDataParser.GetABLoader(worn.Path) is not { } skinBundle)
        {
            Log.Error("No found teacker skin " + record.Species);
            yield break;
        }

        var repertoire = new Repertoire(record, lines);
        Mic = record.MicAnimation;
        if (record.GetNowSceneLoader() is not { } roomBundle)
            yield break;

        // All are read side by side.
        var bundles = AssetBundleManager.Instance;
        // GetLoader gives null for a prop that the mapping lacks, and OfType drops it. The list is
        // made once, so that it and the requests below keep the same order for Zip.
        var itemBundles = repertoire.Items.Select(bundles.GetLoader).OfType<AssetLoader>().ToList();
        var (skinRequest, roomRequest) = (skinBundle.LoadAssetAsync<Model>(), roomBundle.LoadAssetAsync<Model>());
        var itemRequests = itemBundles.ConvertAll(bundle => bundle.LoadAssetAsync<Model>());
        // A request whose bundle could not be opened counts as done at once, so it can't hold up
        // the wait.
        yield return Wait.Until(() => skinRequest.IsDone && roomRequest.IsDone && itemRequests.All(request => request.IsDone));

        bundles.Unload([roomBundle, .. itemBundles]);
        // Room and skin are required, while a prop that fails below is only left out.
        if (roomRequest.Asset is not { } room || skinRequest.Asset is not { } skin)
            yield break;

        Log.Info("Teacher Scene:" + roomBundle.Path);
        List<Model> items = [];
        foreach (var (bundle, request) in itemBundles.Zip(itemRequests))
        {
            if (request.Asset is { } item)
                items.Add(item);
            else
                Log.Error("Asset Load failure:" + bundle.Path);
        }

        CurrentTeacher = Assemble(room, skin, repertoire, items);
        CurrentTeacher?.Initialize(record.Species == "Tobrin" ? TEACHER_MODE.Tobrin : TEACHER_MODE.Velna);
    }

    private Teacher? Assemble(Model roomModel, Model skin, Repertoire repertoire, List<Model> items)
    {
        var view = new SceneView { Name = "Main Camera", Anchor = Anchor.Fill };
        var room = view.Scene.Add(roomModel.Instantiate());
        if (room.FindDeep("RootTeacher") is not { } root || room.FindDeep("Main Camera") is not { Lens: { } lens } camera)
        {
            Log.Error($"The teacher's scene {room.Name} needs \"RootTeacher\" and the camera \"Main Camera\"");
            return null;
        }

        // Only ever brings the near plane closer: 0.3 becomes 0.01, but 0.005 stays.
        camera.Lens = lens with { Near = Math.Min(lens.Near, NearPlane) };
        view.Viewpoint = camera;

        var avatar = new NxAvatar(root.Add(new Spatial(skin.Name)), skin, repertoire, items);
        if (avatar.Skeleton.Find("GEO/head") is not { } head)
        {
            Log.Error($"The teacher's skin {skin.Name} needs \"GEO/head\"");
            return null;
        }

        // A skinned mesh follows its bones and not its own object, so the head's pose goes to the bone.
        var headBone = avatar.Skeleton.FindDeep("zorv_head_bs");
        // The driver takes the bone's present rotation as the head's rest, so it is built before
        // the avatar is attached and can start a clip.
        var face = new BlendshapeDriver([.. head.Children.Append(head).Select(part => part.Mesh).OfType<MeshInstance>()], headBone ?? head);

        // The view joins the window only now, so a failed check above leaves nothing on the
        // screen.
        window.Add(view).SendToBack();
        Node.Attach(avatar);
        Node.Attach(face).Init();
        return Node.Attach(new Teacher(view, avatar, face, headBone));
    }
}
