namespace Pemble.Engine;

/// <summary>An authored animation: timelines for named parts, and events. It moves a skeleton's bones or a tree of nodes.</summary>
public sealed record Motion(string Name, float Length, Timeline[] Timelines, MotionEvent[] Events);

/// <summary>A named moment in a motion.</summary>
public readonly record struct MotionEvent(float Time, string Name);
