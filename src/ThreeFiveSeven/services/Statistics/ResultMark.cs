namespace ThreeFiveSeven.Services;

/// <summary>One finished match as the statistics keep it: whether the first side won, and whether a hint or an undo was used.</summary>
public readonly record struct ResultMark(bool FirstWon, bool Assisted)
{
    /// <summary>Its letter in the statistics file: W or L for the first side's win or loss, in lower case when assisted.</summary>
    public char Letter => (FirstWon, Assisted) switch
    {
        (true, false) => 'W',
        (true, true) => 'w',
        (false, false) => 'L',
        _ => 'l',
    };

    public static bool TryParse(char letter, out ResultMark mark)
    {
        mark = letter switch
        {
            'W' => new ResultMark(true, false),
            'w' => new ResultMark(true, true),
            'L' => new ResultMark(false, false),
            'l' => new ResultMark(false, true),
            _ => default,
        };
        return letter is 'W' or 'w' or 'L' or 'l';
    }
}
