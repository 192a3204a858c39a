namespace Pemble.Modules.Pictures;

/// <summary>One leaf of the album: the face that is seen on the right before it turns, and the one seen on the left after.</summary>
internal sealed record Paper(PageFace Front, PageFace Back);
