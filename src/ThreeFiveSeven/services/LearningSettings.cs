using ThreeFiveSeven.Engine;
using ThreeFiveSeven.Model;

namespace ThreeFiveSeven.Services;

/// <summary>The learning aids' settings as the preference store holds them: the balance view, and the lessons taken.</summary>
public static class LearningSettings
{
    public static bool BalanceView(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetBool(Consts.KEY_BALANCE_VIEW, false);
    }

    /// <summary>Turns the balance view on or off; the new state.</summary>
    public static bool SetBalanceView(Preferences preferences, bool on)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetBool(Consts.KEY_BALANCE_VIEW, on);
        return on;
    }

    /// <summary>The lessons taken to the end, as <see cref="Lessons.IsDone"/> reads them.</summary>
    public static int LessonsDone(Preferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(Consts.KEY_LESSONS_DONE, 0);
    }

    /// <summary>Keeps lesson <paramref name="number"/> among the lessons taken.</summary>
    public static void MarkLessonDone(Preferences preferences, int number)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var done = LessonsDone(preferences);
        var now = Lessons.WithDone(done, number);
        if (now != done)
        {
            preferences.SetInt(Consts.KEY_LESSONS_DONE, now);
        }
    }
}
