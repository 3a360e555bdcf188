namespace ThreeFiveSeven.Engine;

/// <summary>Which data file is kept in memory, and what stands in its place.</summary>
public sealed class FileInTheWayEventArgs(string name, string problem) : EventArgs
{
    /// <summary>What the file holds, as the log names it ("preferences").</summary>
    public string Name { get; } = name;

    /// <summary>The entry in its place, in a sentence.</summary>
    public string Problem { get; } = problem;

    /// <summary>The notice for the log and the console.</summary>
    public string Describe() => $"{Name} will not be kept this run: {Problem}; it is left as it is";
}
