using System.Text.Json.Nodes;
using ModuleRecord = Nx.Proto.Lecture.LessonModule;

namespace Pemble.Lessons;

/// <summary>One entry of a lesson's module list: its record, in both the typed and the untyped view.</summary>
internal sealed record ModuleInfo(ModuleRecord Module, JsonNode? ModuleData)
{
    public string LessonModuleName => Module.SessionName;

    /// <summary>What builds the module; null for a name that the player does not know.</summary>
    public LessonModuleInfo? Kind { get; } = LessonModuleInfo.Registry.GetValueOrDefault(Module.SessionName);
}
