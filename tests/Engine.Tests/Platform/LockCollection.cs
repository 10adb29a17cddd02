namespace ShapeTown.Engine.Tests.Platform;

/// <summary>
/// Lock tests run alone: a process that another test starts holds a copy of every open file until it runs its
/// program, and with it a lock that a test has just let go.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LockCollection
{
    public const string Name = "locks";
}
