namespace Pemble;

/// <summary>What the player is told once, before it starts. Everything else comes from the host. An address may be left empty.</summary>
public sealed record PlayerSettings
{
    /// <summary>A writable folder that outlasts the process.</summary>
    public string DataFolder { get; init; } = Path.GetTempPath();

    /// <summary>Takes the recordings of a child who has no save folder.</summary>
    public string TemporaryFolder { get; init; } = Path.GetTempPath();

    /// <summary>The read-only files that come with the player.</summary>
    public string PackagedFolder { get; init; } = AppContext.BaseDirectory;

    /// <summary>What stands before a video's key in its unsigned address. It ends in "/".</summary>
    public string ContentCdnBase { get; init; } = "";

    /// <summary>The configuration gateway, without a final "/". Without one, the last page of a lesson keeps its built-in texts.</summary>
    public string GatewayBase { get; init; } = "";

    /// <summary>The gateway's record that holds those texts.</summary>
    public string GatewayConfigId { get; init; } = "";

    /// <summary>The test content service. It ends in "/".</summary>
    public string TestServiceBase { get; init; } = "";

    /// <summary>The secret from which the test content service's tokens are made.</summary>
    public string TestServiceSalt { get; init; } = "";

    /// <summary>The service with the developers' own course lists, without a final "/".</summary>
    public string DevCourseListBase { get; init; } = "";

    /// <summary>The service with the published course lists, without a final "/".</summary>
    public string CourseListBase { get; init; } = "";

    /// <summary>The settings of the player on the current stage.</summary>
    internal static PlayerSettings Current
    {
        get => Stage.Local<Slot>().Settings;
        set => Stage.Local<Slot>().Settings = value;
    }

    private sealed class Slot
    {
        public PlayerSettings Settings { get; set; } = new();
    }
}
