namespace Pemble.Proto;

/// <summary>Leaves one kind of module out of a lesson: always, or only if the lesson has a module of another kind.</summary>
internal sealed record SessionRule(string Subject, string? Condition)
{
    public bool LeavesOut(string module, IEnumerable<string> modulesOfLesson) =>
        module == Subject && (Condition is null || modulesOfLesson.Contains(Condition));
}
