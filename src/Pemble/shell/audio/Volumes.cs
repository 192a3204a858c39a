namespace Pemble.Shell;

/// <summary>The volume factors: the master's, and one for each kind of sound.</summary>
internal sealed class Volumes
{
    public float Master { get; set; } = 1;

    public float Effects { get; set; } = 1;

    public float Music { get; set; } = 1;

    public float Mascot { get; set; } = 1;

    public float Teacher { get; set; } = 1;
}
