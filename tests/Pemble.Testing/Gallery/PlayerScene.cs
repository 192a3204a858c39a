namespace Pemble.Testing;

/// <summary>A gallery scene that shows the player itself, with the scripted host around it.</summary>
internal abstract class PlayerScene : GalleryScene
{
    private Surroundings? surroundings;

    public override StageOptions Configure(StageOptions options) => (surroundings = new()).Complete(options);

    public sealed override void Play(GalleryStage stage)
    {
        using var around = surroundings ?? throw new InvalidOperationException("The scene has not been configured.");
        Player.Start(around.Settings);
        Play(stage, around);
    }

    protected abstract void Play(GalleryStage stage, Surroundings around);
}
