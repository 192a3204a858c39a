namespace Pemble.Testing;

/// <summary>A test stage that draws only when a picture is taken.</summary>
internal sealed class GalleryStage : TestStage
{
    private readonly Action<string> shoot;

    public GalleryStage(StageOptions options, Action<string> shoot) : base(options)
    {
        this.shoot = shoot;
        Stage.DrawsEveryFrame = false;
    }

    /// <summary>Runs one more frame, and keeps its picture under a name such as "skeleton-cheer".</summary>
    public void Shoot(string name)
    {
        Step();
        shoot(name);
    }
}
