/*
 * Runs a tapping round over the video. Init clears the last round's pictures and builds one per
 * option; Update then tests each press against them, and the last hit wins through WinThreeStars.
 * The list holds only untapped pictures, since a tapped one leaves it at once and destroys itself
 * when its fade ends.
 */
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.VideoClasses;

/// <summary>Pictures come over the video, and the child taps them one by one until none is left.</summary>
internal sealed class VideoMultiClickInteraction : NewVideoInteractionBase
{
    private const float HidesAfter = 1;

    public VideoMultiClickInteraction()
    {
        Name = "MultiClick";
        CountDownBar = NewInteractionArt.CountDownBar(this);
    }

    /// <summary>The pictures still to tap, in the interaction's order.</summary>
    public List<OptionIntercationObject> optionIntercationObjects { get; private set; } = [];

    public override void Init(NewInteractionInfo info)
    {
        base.Init(info);
        foreach (var left in optionIntercationObjects)
            left.Destroy();
        optionIntercationObjects = [];
        foreach (var option in info.NewInteractionOptions ?? [])
        {
            var made = Resources.Build<OptionIntercationObject>(OptionIntercationObject.Resource) ?? new OptionIntercationObject();
            Add(made);
            (made.coordinate, made.index, made.correct) = (VideoToView(option.OptionPos), option.OptionIndex, option.OptionCorrect);
            (made.radius, made.HideEffect) = (option.OptionRadius, info.InteractionHideEffect);
            made.image.Position = made.coordinate;
            SetImage(made.image, option.OptionImageUrl, made);
            optionIntercationObjects.Add(made);
        }
    }

    public override void InteractionTimeIsUp()
    {
        base.InteractionTimeIsUp();
        // A win comes through here too, by WinThreeStars, so either ending leaves the view up for
        // this long.
        HideMe(HidesAfter);
    }

    protected override void Update()
    {
        // The time check comes first, so a press in the frame that ends the interaction, or after
        // it, counts for nothing.
        if (EndsWhenTimeIsUp() || PressedAt() is not { } point)
            return;

        foreach (var option in optionIntercationObjects)
        {
            // A square with its edges included: centre 300 and radius 100 take 200 to 400. Where
            // squares overlap, the earlier picture wins.
            if (Math.Abs(option.coordinate.X - point.X) > option.radius || Math.Abs(option.coordinate.Y - point.Y) > option.radius)
                continue;

            LessonModule.SparkleFrom(option.image, option.image.WorldPosition, "correct_in_cfx");
            option.OnClick();
            // Removing inside the foreach works only because both paths below return; another pass
            // would throw.
            optionIntercationObjects.Remove(option);
            if (optionIntercationObjects.Count > 0)
                return;

            WinThreeStars();
            return;
        }

        EffectManager.Instance.PlayEffect("quiz_click_cfx", ScreenToWorld(Pointer.Current.Position));
    }
}
