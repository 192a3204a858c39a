namespace Pemble.VideoClasses;

/// <summary>One placed object of an interaction over a video: a picture to tap, a piece to drag or the target it goes to.</summary>
internal sealed class NewInteractionOption
{
    /// <summary>The option's number; for dragging, the number of a target.</summary>
    public int OptionIndex { get; set; }

    public string OptionImageUrl { get; set; } = "";

    /// <summary>Where the picture is centred, in video pixels from the top left, y downwards.</summary>
    public Vec2 OptionPos { get; set; }

    /// <summary>In canvas units: the half side of the square that counts as a tap, or a target's drop distance.</summary>
    public float OptionRadius { get; set; }

    /// <summary>For dragging: 0 marks a target, any other number a piece that belongs to the target of that number.</summary>
    public int OptionCorrect { get; set; }
}
