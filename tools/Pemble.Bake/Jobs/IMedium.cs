namespace Pemble.Bake;

/// <summary>
/// Files that courses share, such as a spoken line or a word's pictures. It is a record: equal ones are baked once, and its text
/// form holds all that shapes it.
/// </summary>
internal interface IMedium
{
    /// <summary>A few words for the name of its folder.</summary>
    string Title { get; }

    void Bake(JobContext job, string folder);
}
