using System.Globalization;

namespace Pemble.Engine;

/// <summary>One line of text to type in. A tap gives it the caret; Enter, or a press anywhere else, takes the caret away.</summary>
public class InputField : Image, IPressable
{
    private const float CaretWidth = 4;
    private const double BlinkSeconds = 1;

    /// <summary>The least share of its size that a line too long for the field shrinks to, once it has no caret.</summary>
    private const float LeastShrink = 0.7f;

    private const string Ellipsis = "…";

    private readonly Node window;
    private readonly Image caretMark;
    private string text = "";
    private int caret;

    /// <summary>The line's own size, and the text and width that it was last fitted to without the caret.</summary>
    private float lineSize;
    private (string Text, float Width)? fitted;

    public InputField(string sprite, string placeholder = "") : base(sprite)
    {
        Label = LineOf("");
        Placeholder = LineOf(placeholder);
        Placeholder.Alpha = 0.4f;
        caretMark = new Image(Label.Color) { Anchor = Anchor.Left, Active = false };
        window = Add(new Node { Anchor = Anchor.Fill, ClipsChildren = true });
        window.Add(Placeholder, Label, caretMark);
        Inset = 32;
        lineSize = Label.FontSize;

        static Label LineOf(string line) => new(line) { Anchor = Anchor.Left, Align = Align.Left };
    }

    /// <summary>Raised by every change of the text, whether by typing or by code.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised when it loses the caret.</summary>
    public event Action<string>? Ended;

    public Label Label { get; }

    public Label Placeholder { get; }

    /// <summary>What the line keeps between itself and the field's left and right ends, in its own units.</summary>
    public float Inset
    {
        get;
        set
        {
            field = value;
            window.Margins = new(value, 0, value, 0);
        }
    }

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

        // Edited, the line is shown whole at its own size, and slides to keep the caret in sight.
        fitted = null;
        (Label.FontSize, Label.Text) = (lineSize, text);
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
        if (!HasCaret)
        {
            FitLine();
            return;
        }

        // The line slides just far enough for the caret to be seen.
        var cell = Label.CharacterRect(HasCaret ? caret : 0);
        var room = Math.Max(0, window.Width - CaretWidth);
        var end = Label.CharacterRect(text.Length).X;
        Label.X = Math.Min(0, Math.Clamp(Math.Max(Label.X, room - end), -cell.X, room - cell.X));
        caretMark.Size = (CaretWidth, cell.Height);
        caretMark.X = Label.X + cell.X + CaretWidth / 2;
        caretMark.Alpha = Time.RealNow % BlinkSeconds < BlinkSeconds * 0.6 ? 1 : 0;
    }

    /// <summary>
    /// Without the caret, a line too long for the field shrinks a little to fit, and where that is not enough it ends with an
    /// ellipsis after the last whole letter that fits: the field's edge had cut a long name through a letter.
    /// </summary>
    private void FitLine()
    {
        if (fitted is { } last && last.Text == text && last.Width == window.Width)
            return;

        fitted = (text, window.Width);
        (Label.X, Label.FontSize, Label.Text) = (0, lineSize, text);
        var room = window.Width;
        if (Label.PreferredWidth <= room || room <= 0)
            return;

        Label.FontSize = Math.Max(lineSize * LeastShrink, lineSize * room / Label.PreferredWidth);
        var letters = StringInfo.ParseCombiningCharacters(text);
        for (var kept = letters.Length - 1; Label.PreferredWidth > room && kept > 0; kept--)
            Label.Text = text[..letters[kept]].TrimEnd() + Ellipsis;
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
        fitted = null;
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
