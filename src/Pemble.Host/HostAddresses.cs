namespace Pemble.Host;

/// <summary>Where the player finds the host's services. They change from run to run.</summary>
public sealed record HostAddresses(string ContentCdnBase, string TestServiceBase, string TestServiceSalt, string CourseListBase)
{
    /// <summary>The gateway stands at the server's root, as the course lists do.</summary>
    public string GatewayBase => CourseListBase;
}
