/*
 * Turns a SubSession record into a NewInteractionInfo, with its options in the record's order.
 * Plain values are copied first, then the coordinate text is parsed on its own, for the
 * interaction and for each option alike. A bad coordinate is logged and replaced by a fallback, so
 * one faulty entry does not stop the rest from being read.
 */
using Nx.Proto.Lecture;

namespace Pemble.VideoClasses;

/// <summary>Reads the interactions of a lesson's video module from its module record.</summary>
internal static class SubSessionReader
{
    /// <summary>One timed interaction of the record. One without settings is kept, with none.</summary>
    public static NewInteractionInfo Read(SubSession session)
    {
        // An empty config stands in for a missing one, so the code below needs no null checks and
        // yields no options and a null image list.
        var config = session.Config ?? new VideoClassConfig();
        var info = new NewInteractionInfo
        {
            InteractionName = session.SessionName,
            InteractionTime = session.EventTime,
            InteractionEndTime = session.EventEndTime,
            InteractionRadius = config.PointRadius,
            InteractionReadText = config.ReadText,
            InteractionAnswerImageURl = config.AnswerImg,
            InteractionShowEffect = config.ShowEffect,
            InteractionHideEffect = config.HideEffect,
            InteractionOptionImageURl = config.OptionImgs.Count > 0 ? [.. config.OptionImgs] : null,
            NewInteractionOptions = [.. config.Options.Select(ReadOption)],
        };

        Log.Info("lesson.Config.PointCoordinate:" + config.PointCoordinate);
        // Blank text counts as no coordinate rather than a wrong one: the position keeps its
        // default and the radius stays as recorded.
        if (!string.IsNullOrWhiteSpace(config.PointCoordinate))
        {
            if (TryReadSpot(config.PointCoordinate, out var spot))
            {
                info.InteractionTouchPos = spot;
            }
            else
            {
                // Position and radius change together, since the recorded radius belonged to a
                // spot that could not be read.
                Log.Info("WRONG point_coordinate!!!!!");
                (info.InteractionTouchPos, info.InteractionRadius) = (Vec2.Zero, NewInteractionReader.WrongCoordinateRadius);
            }
        }

        return info;
    }

    /// <summary>A spot whose numbers don't read is as wrong as one with the wrong number of parts.</summary>
    private static bool TryReadSpot(string text, out Vec2 spot)
    {
        // The parser can fail by returning false or by throwing FormatException, and both become
        // false here. Other exceptions still reach the caller.
        try
        {
            return NewInteractionReader.TryReadSpot(text, out spot);
        }
        catch (FormatException)
        {
            // The parser may throw before it sets the out value, so it is set here.
            spot = Vec2.Zero;
            return false;
        }
    }

    private static NewInteractionOption ReadOption(VideoClassOption record)
    {
        var option = new NewInteractionOption
        {
            OptionIndex = record.Index,
            OptionImageUrl = record.Url,
            OptionRadius = record.PointRadius,
            OptionCorrect = record.Correct,
        };

        // Follows the same rule as the interaction: blank keeps the default position and recorded
        // radius, while unreadable text gets zero and WrongCoordinateRadius.
        if (!string.IsNullOrWhiteSpace(record.PointCoordinate))
        {
            if (TryReadSpot(record.PointCoordinate, out var spot))
            {
                option.OptionPos = spot;
            }
            else
            {
                Log.Info("WRONG option point_coordinate!!!!!");
                (option.OptionPos, option.OptionRadius) = (Vec2.Zero, NewInteractionReader.WrongCoordinateRadius);
            }
        }

        return option;
    }
}
