namespace ThreeFiveSeven.Model;

/// <summary>One move: how many stones are taken from which group (counted from 0).</summary>
public readonly record struct Move(int Group, int Count)
{
    public override string ToString() => $"{Count} from group {Group}";
}
