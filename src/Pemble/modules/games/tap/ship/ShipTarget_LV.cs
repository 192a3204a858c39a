using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A little monster on a float, with its word on a plate that pops up and blinks when its turn comes.</summary>
internal sealed class ShipTarget_LV : Node
{
    private const float BlinkScaleTime = 9;
    private const float PadScale = 0.65f;
    private const float PhoneScale = 0.6f;
    private const float PopSeconds = 0.3f;
    private const float anchorYmin = 0.16f;
    // A phone's plate is measured in the units of a board 960 high; this one is 1536 high.
    private const float PhoneUnits = 1.6f;
    private const float minWidth = 150 * PhoneUnits;
    private const float Padding = 60 * PhoneUnits;
    private const float MeasureFontSize = 100 * PhoneUnits;

    private static readonly Color[] Floats = [Color.Hex(0xF2705F), Color.Hex(0xFFC933), Color.Hex(0x5CC26B)];

    private ShipGame _game = null!;
    private Routine? _blinkCor;
    private bool setting = true;
    private float maxWidth;

    /// <summary>
    /// How far the float's bottom lies above the foot of the 640 units that the monster's place spans in its row. The place ends
    /// at the float, where it reached that far below it, into the deck's row: a card that bumped on the boat as the plate popped
    /// up lay on the monster there, without anything of the two meeting.
    /// </summary>
    private const float UnderFloat = 55;

    public ShipTarget_LV(int slot)
    {
        // The place is cut at its foot and raised as much as it was cut by half, so that all in it stands where it stood.
        const float Raise = UnderFloat / 2;
        (Name, Size, Y) = ($"Monster {slot}", (340, 640 - UnderFloat), Raise);
        Float = Add(new Image("Games/WordShip/float") { Y = -200 - Raise, Color = Floats[slot % Floats.Length], CatchesPointer = false });
        Monster = Add(new Skeleton("Games/WordShip/monster", "idle") { Y = -20 - Raise, CatchesPointer = false });
        // The card stands on the float at the monster's feet: held between its raised arms, it stood on its mouth.
        ThisTarget = Add(new Node { Name = "Hands", Position = (WordShipIcon.AtItsFeet.X, -200 - Raise), Zoom = 0.38f });
        ScaleImage = Add(new Image("Games/Ship/label") { Y = 270 - Raise, Size = (640, 240), Zoom = 0, CatchesPointer = false });
        BlinkImage = ScaleImage.Add(new Image("Kit/glow") { Size = (800, 380), Color = COLOR_CONST.Transparent, CatchesPointer = false });
        WordText = ScaleImage.Add(new Label("", 130)
        {
            Anchor = Anchor.Fill,
            Font = Font.Bold,
            Wrap = false,
            BestFit = true,
            Color = Palette.Ink,
            CatchesPointer = false,
        });
    }

    public Label WordText { get; }

    /// <summary>The float that the monster stands on.</summary>
    public Image Float { get; }

    /// <summary>The word plate, scaled to show or hide it.</summary>
    public Image ScaleImage { get; }

    public Skeleton Monster { get; }

    /// <summary>Where the right card lands: at the monster's feet, on its float.</summary>
    public Node ThisTarget { get; }

    public Image BlinkImage { get; }
    public int SelfIndex { get; private set; } = -1;

    /// <summary>Set once the plate has popped up.</summary>
    public bool canClickSpeak { get; private set; }

    public float ScaleSize { get; private set; } = 1.2f;

    /// <summary>On a phone, the widest plate: that of a long word.</summary>
    public float MaxWidth => maxWidth;

    public static float MinWidth => minWidth;

    public void Init(int index, ShipGame game)
    {
        var isPad = UserDataManager.Instance.DeviceId;
        ScaleSize = isPad ? PadScale : PhoneScale;
        if (!isPad && setting)
            IphoneSetting();

        _blinkCor?.Stop();
        BlinkImage.Color = COLOR_CONST.Transparent;
        (_game, canClickSpeak, SelfIndex) = (game, false, index);
        WordText.Text = game.MyWords[index];
        ScaleImage.Zoom = 0;
        if (!isPad)
            IphoneDeal();
    }

    /// <summary>This monster is asked: its plate pops up and blinks, and then the cards on the boat bump once.</summary>
    public void ScaleImageDeal()
    {
        _blinkCor?.Stop();
        _blinkCor = Run(Blink());
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BT01", 0.2f);
        ScaleImage.PopIn(ScaleSize, PopSeconds, Ease.OutQuad).OnComplete(() =>
        {
            canClickSpeak = true;
            _game.Speak_CarShake();
        });
    }

    public void MonsterPlay(string anim) => Monster.PlayThenLoop(anim, "idle");

    /// <summary>On a phone the plate follows the word's width, between a floor and the width of a long word.</summary>
    private void IphoneSetting()
    {
        ScaleImage.Zoom = 1;
        setting = false;
        (WordText.FontSize, WordText.BestFit) = (MeasureFontSize, false);
        WordText.Text = "s";
        var height = WordText.PreferredHeight;
        WordText.Text = "sdsegsedge";
        maxWidth = WordText.PreferredWidth + Padding;
        ScaleImage.Height = height / (1 - anchorYmin);
    }

    /// <summary>A word longer than the measured one is shrunk to the widest plate.</summary>
    private void IphoneDeal()
    {
        (WordText.FontSize, WordText.BestFit) = (MeasureFontSize, false);
        var width = WordText.PreferredWidth + Padding;
        ScaleImage.Width = Math.Clamp(width, minWidth, maxWidth);
        WordText.BestFit = width > maxWidth;
        WordText.Anchor = new((0, anchorYmin), (1, 1));
        WordText.Position = Vec2.Zero;
    }

    private IEnumerator<Wait> Blink()
    {
        for (var t = 0f; ; t += Time.Delta * BlinkScaleTime)
        {
            BlinkImage.Color = Color.Lerp(Color.White, COLOR_CONST.Transparent, Math.Min(MathF.Abs(MathF.Sin(t)), 1));
            yield return Wait.Frame;
        }
    }
}
