namespace ThreeFiveSeven.Engine.Tests;

/// <summary>
/// Tests that count the bytes a thread allocates run alone: a collection started by another test's
/// allocations retires this thread's allocation buffer, which reads as up to a few kilobytes it never
/// allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "counted allocations";
}
