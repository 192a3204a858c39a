using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Uifw;
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

/// <summary>What the tests of the video class ask of a walk through it, and views that stand in for the real ones.</summary>
internal static class NewVideoClassWalks
{
    public const string Course = "NewVideoClass";
    public const string Track = "NewVideoClassInteraction";

    public static NewVideoClassManager Manager => NewVideoClassManager.TryGet() ?? throw new InvalidOperationException("No video class");

    public static NewVideoClassScreen CourseScreen => (NewVideoClassScreen)Manager.Node;

    /// <summary>The interaction entries of the document, in order.</summary>
    public static JsonObject Entry(this JsonObject document, int index) => document["config"]!["lessons"]![index]!.AsObject();

    public static JsonObject CourseVideo(this JsonObject document) =>
        document["config"]!["videos"]![document["video"]!["qhd_id"]!.GetValue<string>()]!.AsObject();

    /// <summary>Gives a kind a view, before the course's screen is built.</summary>
    public static Walk WithView(this Walk walk, string kind, Func<NewVideoInteractionBase> view)
    {
        Resources.Add(NewVideoInteractionBase.ResourceOf(kind), view);
        return walk;
    }

    /// <summary>Leaves kinds without a view, so that they are passed over; all five when none is named.</summary>
    public static Walk WithoutViews(this Walk walk, params string[] kinds)
    {
        foreach (var kind in kinds.Length > 0 ? kinds : NewInteractionInfo.Kinds)
            Resources.Add(NewVideoInteractionBase.ResourceOf(kind), () => new object());
        return walk;
    }

    /// <summary>Plays the video past these seconds, then brings its bar and unlocks it; gives where its time slider lies.</summary>
    public static Rect UnlockTheBarAfter(this Walk walk, double seconds)
    {
        walk.RunUntil(() => Manager.ClassVideoPlayer.Seconds > seconds);
        walk.Tap(Manager.ControlButton);
        walk.Run(0.5);
        walk.Tap(Manager.VideoControlPanel.LockButton);
        return Manager.VideoControlPanel.VideoTimeSlider.ScreenRect;
    }

    public static Walk PlayUntilBegun(this Walk walk) =>
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { HasBegun: true });

    public static List<string> Names(this Walk walk, E_DATA_TYPE kind) =>
        [.. walk.Host.Payloads(kind).Select(payload => payload.Text("ModuleName"))];

    public static List<(string, int)> Results(this Walk walk) =>
        [.. walk.Host.Tracks(Track).Select(result => (result.Text("session_id"), result.Get("deal_result").Int() ?? -1))];

    public static int Saved(string key) => Preferences.GetInt(UserDataManager.Instance.UserID + key, -1);

    /// <summary>Answers at once, rightly, with the stars given.</summary>
    internal sealed class AnsweringView(int stars) : NewVideoInteractionBase
    {
        public List<(string Kind, double At)> Shown { get; } = [];

        public override void Init(NewInteractionInfo info)
        {
            base.Init(info);
            Shown.Add((info.InteractionName, Manager.ClassVideoPlayer.Seconds));
            Manager.FlyStar(stars);
            JumpToEndTime();
            InteractionTimeIsUp();
            SendResult(info, Succeeded);
            HideMe(0.1f);
        }
    }

    /// <summary>Waits for its time to run out.</summary>
    internal sealed class IdleView : NewVideoInteractionBase
    {
        public double EndedAt { get; private set; }

        public override void InteractionTimeIsUp()
        {
            base.InteractionTimeIsUp();
            EndedAt = Manager.ClassVideoPlayer.Seconds;
            SendResult(interactionInfo, TimedOut);
            HideMe(0.1f);
        }
    }
}
