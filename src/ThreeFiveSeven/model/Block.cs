namespace ThreeFiveSeven.Model;

/// <summary>
/// A block of a group: a power of two of its stones (1, 2, 4 or 8). <paramref name="Unpaired"/>
/// when no block of the same size in another group is its partner.
/// </summary>
public readonly record struct Block(int Group, int Size, bool Unpaired);
