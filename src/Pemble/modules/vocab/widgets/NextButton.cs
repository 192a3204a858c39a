namespace Pemble.Modules.Vocab;

/// <summary>The arrow in the bottom right corner with which the child goes on. It is hidden at first.</summary>
internal sealed class NextButton : Button
{
    public NextButton() : base("Kit/button-orange", "Kit/icon-next") =>
        (Anchor, Position, Active) = (Anchor.BottomRight, (-150, 150), false);
}
