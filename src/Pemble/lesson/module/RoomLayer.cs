namespace Pemble.Lessons;

/// <summary>
/// The far layer of a module's room: a picture that fills its parent at any shape, cropped and never stretched, which a title
/// may stand in while the last module slides out.
/// </summary>
internal interface IRoomLayer
{
    /// <summary>A layer of the same picture, to stand on its own behind the title.</summary>
    Node Copy(string name);
}

/// <summary>
/// A nearer layer of a module's room, as a hill, a tree or a cloud: only looked at, and no piece of the game. It stands with the
/// far layer behind the title, and stays where it stands while the pieces come in.
/// </summary>
internal interface IRoomPart
{
}
