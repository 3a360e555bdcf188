using System.Globalization;
using System.Text.RegularExpressions;

namespace ThreeFiveSeven.Desktop.Tests;

/// <summary>The line <c>--check-redraw</c> leaves in the log, and what the window tests ask of it.</summary>
public static partial class RedrawCheckLog
{
    /// <summary>The frame the program had built change by change equals a whole redraw: exactly on this renderer, within a step of colour on a GPU.</summary>
    public static void AssertEqualsWholeRedraw(string log, string what)
    {
        var check = CheckLine().Match(log);
        Assert.True(check.Success, $"{what}: the program logged no redraw check");

        // A GPU may round a clipped triangle's colour by one step.
        Assert.True(int.Parse(check.Groups["max"].Value, CultureInfo.InvariantCulture) <= 1, $"{what}: {check.Value}");
    }

    [GeneratedRegex(@"redraw check: \d+ of \d+ pixels differ, by at most (?<max>\d+)")]
    private static partial Regex CheckLine();
}
