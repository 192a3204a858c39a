using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>A piece that remembers the target under the finger, which the targets themselves tell it.</summary>
internal abstract class ItemDrag : Drag_LV
{
    /// <summary>The target under the finger, set and cleared by the targets.</summary>
    public ItemTarget? target { get; set; }
}
