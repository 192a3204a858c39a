using System.Globalization;

namespace Pemble.Engine;

/// <summary>One line of text to type in. A tap gives it the caret; Enter, or a press anywhere else, takes the caret away.</summary>
public class InputField : Image, IPressable
{
    private const float Inset = 32;
    private const float CaretWidth = 4;
    private const double BlinkSeconds = 1;

    private readonly Node window;
    private readonly Image caretMark;
    private string text = "";
    private int caret;

    public InputField(string sprite, string placeholder = "") : base(sprite)
    {
        Label = LineOf("");
        Placeholder = LineOf(placeholder);
        Placeholder.Alpha = 0.4f;
        caretMark = new Image(Label.Color) { Anchor = Anchor.Left, Active = false };
        window = Add(new Node { Anchor = Anchor.Fill, Margins = new(Inset, 0, Inset, 0), ClipsChildren = true });
        window.Add(Placeholder, Label, caretMark);

        static Label LineOf(string line) => new(line) { Anchor = Anchor.Left, Align = Align.Left, ReadsTags = false };
    }

    /// <summary>Raised by every change of the text, whether by typing or by code.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when it loses the caret.</summary>
    public event Action<string>? Ended;

    public Label Label { get; }

    public Label Placeholder { get; }

    /// <summary>The most characters that can be typed.</summary>
    public int CharacterLimit { get; set; } = int.MaxValue;

    public bool HasCaret => caretMark.Active;

    public string Text
    {
        get => text;
        set => Replace(0, text.Length, value);
    }

    private static InputQueue Input => Stage.Current.Input;

    /// <summary>The start of the character before the caret, which may be more than one code unit long.</summary>
    private int Before => StringInfo.ParseCombiningCharacters(text).LastOrDefault(start => start < caret);

    private int Behind => caret + StringInfo.GetNextTextElementLength(text.AsSpan(caret));

    public void TakeCaret()
    {
        if (HasCaret)
            return;

        var focus = Stage.Local<Focus>();
        focus.Field?.DropCaret();
        focus.Field = this;
        Input.TextTyped += Type;
        Input.KeyPressed += Obey;
        Input.WantsText = caretMark.Active = true;
    }

    public void DropCaret()
    {
        if (!HasCaret)
            return;

        Input.TextTyped -= Type;
        Input.KeyPressed -= Obey;
        Input.WantsText = caretMark.Active = false;
        Ended?.Invoke(text);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        TakeCaret();
        var x = Label.ScreenToLocal(pointer.Position).X;
        caret = StringInfo.ParseCombiningCharacters(text).Append(text.Length).MinBy(at => Math.Abs(Label.CharacterRect(at).X - x));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    protected internal override void OnDisabled() => DropCaret();

    /// <summary>
    /// A press on anything but the field that has the caret takes the caret away, before the press reaches what it presses: a
    /// button tapped while a field is edited then finds the field's text taken, where a tap whose press and lift came in one
    /// frame clicked before the field had ended, and needed a second.
    /// </summary>
    internal static void Pressing(Node? pressed)
    {
        if (Stage.Local<Focus>().Field is { HasCaret: true } field && pressed != field)
            field.DropCaret();
    }

    protected internal override void LateUpdate()
    {
        // The line slides just far enough for the caret to be seen.
        var cell = Label.CharacterRect(HasCaret ? caret : 0);
        var room = Math.Max(0, window.Width - CaretWidth);
        var end = Label.CharacterRect(text.Length).X;
        Label.X = Math.Min(0, Math.Clamp(Math.Max(Label.X, room - end), -cell.X, room - cell.X));
        caretMark.Size = (CaretWidth, cell.Height);
        caretMark.X = Label.X + cell.X + CaretWidth / 2;
        caretMark.Alpha = Time.RealNow % BlinkSeconds < BlinkSeconds * 0.6 ? 1 : 0;
    }

    private void Type(string typed)
    {
        var room = CharacterLimit - new StringInfo(text).LengthInTextElements;
        var printable = new StringInfo(string.Concat(typed.Where(character => !char.IsControl(character))));
        var taken = Math.Min(room, printable.LengthInTextElements);
        if (taken > 0)
            Replace(caret, caret, printable.SubstringByTextElements(0, taken));
    }

    private void Obey(Key key)
    {
        switch (key)
        {
            case Key.Backspace:
                Replace(Before, caret, "");
                break;
            case Key.Delete:
                Replace(caret, Behind, "");
                break;
            case Key.Enter:
                DropCaret();
                break;
            default:
                caret = key switch { Key.Left => Before, Key.Right => Behind, Key.Home => 0, Key.End => text.Length, _ => caret };
                break;
        }
    }

    private void Replace(int start, int end, string part)
    {
        var earlier = text;
        Label.Text = text = text[..start] + part + text[end..];
        caret = start + part.Length;
        Placeholder.Active = text.Length == 0;
        if (text != earlier)
            Changed?.Invoke(text);
    }

    private sealed class Focus
    {
        public InputField? Field { get; set; }
    }
}
