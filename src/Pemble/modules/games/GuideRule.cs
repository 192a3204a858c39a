namespace Pemble.Modules.Games;

/// <summary>Whether a game still shows its guide hand on this device. Asking counts as a run, so a game asks once.</summary>
internal static class GuideRule
{
    /// <summary>Yes, until the count that the first run starts has passed the limit.</summary>
    public static bool Counted(string key, int start = 1, int limit = 5)
    {
        if (FirstRun(key, start))
            return true;

        var count = Preferences.GetInt(key);
        if (count > limit)
            return false;

        Preferences.SetInt(key, count + 1);
        return true;
    }

    /// <summary>Yes in the first run, which leaves a marker.</summary>
    public static bool FirstRun(string key, int marker)
    {
        if (Preferences.HasKey(key))
            return false;

        Preferences.SetInt(key, marker);
        return true;
    }
}
