namespace Pemble.Engine;

/// <summary>The keys that the engine knows. Escape is <see cref="Back"/>.</summary>
public enum Key
{
    Back,
    Enter,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Digit0,
    Digit9,
}

/// <summary>Takes input from a window or a script at any time, and delivers it in order at its place in the next frame.</summary>
public sealed class InputQueue
{
    private readonly Queue<Entry> entries = new();
    private readonly HashSet<Key> keysThisFrame = [];

    public event Action<Key>? KeyPressed;

    public event Action<string>? TextTyped;

    private enum Kind
    {
        Press,
        Move,
        Release,
        Key,
        Text,
        Wheel,
        FocusGained,
        FocusLost,
    }

    public Pointer Pointer { get; } = new();

    /// <summary>Whether a field has the caret, so that the window should collect text.</summary>
    public bool WantsText { get; set; }

    /// <summary>Whether the key was pressed in this frame.</summary>
    public bool WentDown(Key key) => keysThisFrame.Contains(key);

    public void Press(Vec2 pixel) => entries.Enqueue(new(Kind.Press, pixel));

    public void Move(Vec2 pixel) => entries.Enqueue(new(Kind.Move, pixel));

    public void Release(Vec2 pixel) => entries.Enqueue(new(Kind.Release, pixel));

    public void Press(Key key) => entries.Enqueue(new(Kind.Key, Key: key));

    public void Type(string text) => entries.Enqueue(new(Kind.Text, Text: text));

    /// <summary>A turn of the mouse wheel, in notches: more than 0 away from the user, to see what lies above.</summary>
    public void Wheel(float notches) => entries.Enqueue(new(Kind.Wheel, (0, notches)));

    /// <summary>A change of focus waits its turn, so that it also releases a press that came just before it.</summary>
    public void Focus(bool focused) => entries.Enqueue(new(focused ? Kind.FocusGained : Kind.FocusLost));

    /// <returns>Whether anything came.</returns>
    internal bool Deliver()
    {
        keysThisFrame.Clear();
        Pointer.BeginFrame();
        var came = false;
        while (entries.TryDequeue(out var entry))
        {
            came = true;
            switch (entry.Kind)
            {
                case Kind.Press:
                    Pointer.Press(entry.Pixel);
                    break;
                case Kind.Move:
                    Pointer.Move(entry.Pixel);
                    break;
                case Kind.Release:
                    Pointer.Release(entry.Pixel);
                    break;
                case Kind.Key:
                    keysThisFrame.Add(entry.Key);
                    Guard.Run(KeyPressed, entry.Key);
                    break;
                case Kind.Text:
                    Guard.Run(TextTyped, entry.Text);
                    break;
                case Kind.Wheel:
                    Pointer.Turn(entry.Pixel.Y);
                    break;
                case Kind.FocusGained or Kind.FocusLost:
                    Stage.Current.SetFocus(entry.Kind == Kind.FocusGained);
                    break;
            }
        }

        Pointer.LookAgain();
        return came;
    }

    private readonly record struct Entry(Kind Kind, Vec2 Pixel = default, Key Key = default, string Text = "");
}
