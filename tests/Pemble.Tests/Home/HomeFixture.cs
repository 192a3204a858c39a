using Pemble.Home;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Tests.Home;

/// <summary>The player with the mascot's home loaded and started up.</summary>
internal sealed class HomeFixture : IDisposable
{
    public HomeFixture(StageOptions? options = null)
    {
        Player = new TestPlayer(options);
        ApplicationManager.Instance.LoadScene<HomeScene>();
        Player.RunUntil(() => WumpoHomeManager.TryGet() is { Wumpos.Count: > 0 }, atMostSeconds: 5);
        Player.Step();
    }

    public TestPlayer Player { get; }

    public WumpoHomeManager Home => WumpoHomeManager.Instance;

    public HomeLayout Layout => Home.Layout;

    public HomeWumpo Mascot => Home.CurrentWumpo!;

    public string State => Mascot.Animator.Current;

    /// <summary>The pixel at the middle of a thing of the rooms.</summary>
    public Vec2 PixelOf(string name)
    {
        Player.Step();
        return Layout.Space.Find(name)!.ScreenRect.Centre;
    }

    /// <summary>The pixel at the middle of the current mascot's touch box.</summary>
    public Vec2 PixelOfMascot(string box)
    {
        Player.Step();
        return Mascot.Node.Children.OfType<HomeThing>().First(thing => thing.Name == box).ScreenRect.Centre;
    }

    /// <summary>The pixel at a point of the current mascot's drawing: a part's pivot, moved by some units of its rig.</summary>
    public Vec2 PixelOfDrawn(string part, Vec2 offset = default)
    {
        Player.Step();
        var figure = Mascot.Animator.Figure;
        return (figure.PlaceOf(part) + offset).Transformed(figure.LocalToWorld * figure.WorldToScreen);
    }

    /// <summary>Holds a finger down for some seconds, and lifts it.</summary>
    public void Hold(Vec2 pixel, double seconds, Action? whileHeld = null)
    {
        Player.Stage.Input.Press(pixel);
        Player.Run(seconds);
        whileHeld?.Invoke();
        Player.Stage.Input.Release(pixel);
        Player.Step(2);
    }

    public void Dispose() => Player.Dispose();
}
