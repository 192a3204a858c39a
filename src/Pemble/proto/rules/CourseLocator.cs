namespace Pemble.Proto;

/// <summary>How the host names a course: "ADDRESS,TYPE" or "ADDRESS,TYPE;FINISHED".</summary>
/// <param name="Finished">Whether the child has finished it before; null when the locator does not say.</param>
internal sealed record CourseLocator(string Address, string TypeCode, bool? Finished)
{
    /// <summary>Null for a text without a type code.</summary>
    public static CourseLocator? Parse(string text)
    {
        var parts = text.Split(';');
        return parts[0].Split(',') is [var address, var typeCode, ..]
            ? new CourseLocator(address, typeCode, parts.Length > 1 ? parts[1] != "0" : null)
            : null;
    }
}
