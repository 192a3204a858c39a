/*
 * Maps each bundle's path to the function that builds its model, so planning needs only the paths
 * and a model is built when its own job runs.
 */
namespace Pemble.Bake.Models;

/// <summary>Every bundle, by its asset path. The file is that path below <see cref="Folder"/>.</summary>
internal static class BundleCatalog
{
    /// <summary>
    /// Must be one of the oven's output folders, or claiming a bundle for writing throws.
    /// </summary>
    public const string Folder = "build/bundles";

    /// <summary>
    /// Two gestures with one name throw here, while an entry below silently replaces an earlier one
    /// with the same path.
    /// </summary>
    public static IReadOnlyDictionary<string, Func<Draft>> Drafts { get; } = new Dictionary<string, Func<Draft>>(
        Gestures.All.Select(gesture => KeyValuePair.Create<string, Func<Draft>>($"teacher/clips/{gesture.Name}.glb", gesture.Draft)))
    {
        ["teacher/skins/tobrin_hoodie.glb"] = () => TeacherSkin.Draft(Persona.Tobrin),
        ["teacher/skins/velna_hoodie.glb"] = () => TeacherSkin.Draft(Persona.Velna),
        ["teacher/skins/velna_hoodiew.glb"] = () => TeacherSkin.Draft(Persona.VelnaInWinter),
        ["teacher/rooms/classroom.glb"] = Classroom.Draft,
        ["teacher/props/mic_offer.glb"] = Microphone.Draft,
        ["words/apple.glb"] = Apple.Draft,
        ["words/ball.glb"] = Ball.Draft,
        ["words/duck.glb"] = Duck.Draft,
        ["words/fish.glb"] = Fish.Draft,
    };

    public static IEnumerable<string> Paths => Drafts.Keys;
}
