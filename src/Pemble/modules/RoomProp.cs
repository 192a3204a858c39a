using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>A picture of a board's room nearer than its far layer, as a hill or a tree, which no finger takes.</summary>
internal sealed class RoomProp : Image, IRoomPart
{
    public RoomProp(string sprite) : base(sprite) => CatchesPointer = false;
}
