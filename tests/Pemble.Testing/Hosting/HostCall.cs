using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>One call of the player to its host, and the real second on the stage's clock at which it came.</summary>
internal sealed record HostCall(double Time, string Name, IReadOnlyList<object> Arguments)
{
    public string Text(int index) => (string)Arguments[index];

    public int Number(int index) => (int)Arguments[index];

    /// <summary>The form of a line of host-calls.jsonl.</summary>
    public string ToJson() => EventPayload.Write(new { t = Math.Round(Time, 2), call = Name, args = Arguments });

    public override string ToString() => Arguments.Count == 0 ? Name : $"{Name}({string.Join(", ", Arguments)})";
}

/// <summary>A numbered learning event, as the host received it.</summary>
internal sealed record LearningEvent(double Time, E_DATA_TYPE Id, string Json)
{
    public JsonNode? Payload => JsonTree.Parse(Json);

    public override string ToString() => $"{Id} {Json}";
}
