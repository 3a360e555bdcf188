namespace ThreeFiveSeven.Match;

/// <summary>One move: how many stones are taken from which group (0, 1 or 2).</summary>
public readonly record struct Move(int Group, int Count)
{
    public override string ToString() => $"{Count} from group {Group}";
}
