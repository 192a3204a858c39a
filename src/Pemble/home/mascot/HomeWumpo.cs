using System.Numerics;

namespace Pemble.Home;

/// <summary>
/// The mascot in its home: it turns the home's requests into states of its animator, walks to the doors and to its class
/// place, and now and then plays a special idle when it is left alone.
/// </summary>
internal sealed class HomeWumpo(HomeAnimator animator) : Component
{
    /// <summary>Seconds of rest before a special idle.</summary>
    private const float RestBeforeSpecialIdle = 6;

    private const float WalkSpeed = 3;

    private static readonly string[] Idles = ["ExcitedIdle1", "ExcitedIdle2", "ExcitedIdle3", "Idle2", "Idle3"];
    private static readonly string[] TouchHeadStates = ["TouchHead", "TouchHead2"];

    /// <summary>Seconds since the last reaction; below 0 while a special idle plays.</summary>
    public float AnimTime { get; private set; }

    public HomeAnimator Animator => animator;

    private HomeThing Body => (HomeThing)Node;

    /// <summary>Plays the state of that name, lower-cased.</summary>
    public void PlayWumpoState(string state) => animator.Play(state.ToLowerInvariant());

    public void StartTouch() => PlayWumpoState("BeginTouch");

    public void StopTouch() => PlayWumpoState("EndTouch");

    public void PlayTouchHead() => Reaction(TouchHeadStates[Chance.Range(0, TouchHeadStates.Length)]);

    public void PlayTouchBody() => Reaction("TouchBody".ToLowerInvariant());

    public void PlayTouchRLeg() => PlayWumpoState("TouchRight");

    public void PlayTouchLLeg() => PlayWumpoState("TouchLeft");

    public void PlayOpenMouth() => PlayWumpoState("OpenMouth");

    public void PlayCloseMouth() => Reaction("closemouth");

    public void PlayEatCandy() => Reaction("eatcandy");

    public void PlayChangeCostume() => Reaction("ChangeCostume");

    /// <summary>Stands still, facing the camera.</summary>
    public void SetIdle()
    {
        Body.Euler = Vector3.Zero;
        Reaction("idle");
    }

    public void SetClassIdle() => PlayWumpoState("Idle");

    public void PlaySpecialIdleAnimation() => animator.Play(Idles[Chance.Range(0, Idles.Length)]);

    /// <summary>Walks to his right, through the door that stands there.</summary>
    public void GotoRightDoor(HomeDoor door) => GotoDoor(-90, door);

    /// <summary>Walks to his left, through the door that stands there.</summary>
    public void GotoLeftDoor(HomeDoor door) => GotoDoor(90, door);

    /// <summary>Where it holds the reading class on a screen as wide as the rooms were laid out for.</summary>
    public static readonly Vector3 ClassPlace = new(-0.33f, 0, 0.15f);

    /// <summary>Walks to its place in the reading class.</summary>
    public void GotoClassPostion(Vector3 place)
    {
        animator.Play("Walk");
        WalkTo(new(0, -30, 0), place, new(0, 10, 0));
    }

    /// <summary>Walks back from the reading class to where it stands in the living room.</summary>
    public void GotoDefaultPostion()
    {
        PlayWumpoState("Walk");
        WalkTo(new(0, 150, 0), new(0.17f, 0, -0.02f), Vector3.Zero);
    }

    protected override void Update() => animator.Advance();

    protected override void LateUpdate()
    {
        AnimTime += Time.Delta;
        if (AnimTime <= RestBeforeSpecialIdle)
            return;

        if (animator.Current == HomeAnimator.Resting)
        {
            if (WumpoHomeManager.TryGet() is { InCandyGame: true })
                animator.Play("CandyIdle");
            else
                PlaySpecialIdleAnimation();
        }

        AnimTime = -animator.Length;
    }

    private void Reaction(string state)
    {
        animator.Play(state);
        AnimTime = 0;
    }

    /// <summary>
    /// Into the doorway, his feet on its sill, between its dark and its leaf, where the leaf that closes hides him: walking on
    /// sideways, he went past the door and off the screen, and left the room empty with its door open. The sill stands a step
    /// above the door's foot, where his feet had shown under the closed door.
    /// </summary>
    private void GotoDoor(float turn, HomeDoor door)
    {
        animator.SetFloat(HomeAnimator.SpeedName, WalkSpeed);
        Body.TurnTo(new(0, turn, 0), 0.3f);
        var doorway = door.Place + new Vector3(0, HomeDoor.SillHeight, -HomeDoor.DoorwayDepth / 2);
        Node.After(0.3f, () =>
        {
            var (place, scale) = door.Parent is HomeSpace space && Body.Parent is HomeThing holder ? space.SeenAt(doorway, holder) : (doorway, 1);
            Body.MoveTo(place, 2);
            var from = Body.LocalScale;
            Body.ValueTo(from, scale, 2, value => Body.LocalScale = value);
        });
        Node.After(2.5f, () => animator.SetFloat(HomeAnimator.SpeedName, 0));
    }

    private void WalkTo(Vector3 turn, Vector3 place, Vector3 arrivingTurn)
    {
        Body.TurnTo(turn, 0.3f);
        Body.MoveTo(place, 1.2f);
        Node.After(1.3f, () => Body.TurnTo(arrivingTurn, 0.2f));
        Node.After(1.5f, SetClassIdle);
    }
}
