namespace Pemble.Modules.Reading;

/// <summary>Sets a line that is to be read by a beginner.</summary>
internal static class LineLayout
{
    private const float NarrowingStep = 40;

    /// <summary>Narrows a text that wraps as far as costs neither a row nor size, so that no word is left alone on the last row.</summary>
    public static void BalanceRows(this Label label)
    {
        var setting = (label.LineCount, label.ShownFontSize);
        if (setting.LineCount < 2)
            return;

        while (label.Width > NarrowingStep && (label.LineCount, label.ShownFontSize) == setting)
            label.Width -= NarrowingStep;
        label.Width += NarrowingStep;
    }
}
