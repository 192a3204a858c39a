namespace Pemble.Engine;

/// <summary>What a tween step can be asked of: an actor, which begins a tween, or the place after <see cref="Tween.Then"/>.</summary>
public interface ITweenSource
{
    internal (Tween Tween, Actor Target) Next();
}
