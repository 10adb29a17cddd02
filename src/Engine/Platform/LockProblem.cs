namespace ShapeTown.Engine.Platform;

/// <summary>Why the data folder's lock was not taken; each has its own exit code.</summary>
public enum LockProblem
{
    None,
    AlreadyRunning,

    /// <summary>The lock file cannot be made or opened: a folder the user cannot write, a read-only or full disk.</summary>
    NotMade,

    /// <summary>Something other than the game's lock file is at its path and cannot be moved out of the way.</summary>
    InTheWay,
}
