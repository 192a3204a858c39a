using System.Globalization;
using Pemble.Characters;

namespace Pemble.Lessons;

/// <summary>Which warning or interrupt is on. A mild value is the warning that comes before the interrupt above it.</summary>
internal enum InterrupMode
{
    None,
    light,
    mild_Light,
    moreFace,
    mild_MoreFace,
    speak,
    sittingPosture,
    mild_SittingPosture,
    noise,
    mild_Noise,
    faceLose,
    shake,
    mild_Shake,
    JumpOut,
}

/// <summary>One thing that can keep a child from its lesson, such as the dark, and what is known of it at present.</summary>
/// <param name="icon">The warning's picture under "Texture/ReminderUI/"; null where the head mask is shown instead.</param>
/// <param name="key">The preference that holds the day on which it was switched off.</param>
internal sealed class Disturbance(InterrupMode mild, InterrupMode full, string? icon, MonsterStateType state, string key)
{
    private const float CooldownSeconds = 10;

    private double quietUntil;

    public InterrupMode Mild => mild;
    public InterrupMode Full => full;
    public MonsterStateType MascotState => state;
    public Sprite? Icon => icon is null ? null : Assets.Sprite("Texture/ReminderUI/" + icon);

    /// <summary>Whether its sensor last said that it is there.</summary>
    public bool IsPresent { get; set; }

    public bool IsSwitchedOff { get; private set; } = Preferences.GetString(DateKey(key)) == Today;

    /// <summary>The game seconds for which it may not warn again.</summary>
    public double CooldownLeft => Math.Max(0, quietUntil - Time.Now);

    public double CooldownPassed => CooldownSeconds - CooldownLeft;

    private static string Today => Time.WallClock.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void CoolDown() => quietUntil = Time.Now + CooldownSeconds;

    public void SwitchOffForToday()
    {
        IsSwitchedOff = true;
        Preferences.SetInt(key, Time.WallClock.Day);
        Preferences.SetString(DateKey(key), Today);
    }

    private static string DateKey(string key) => key + "_DATE";
}
