namespace ShapeTown.Desktop.Art;

/// <summary>How the art worker ended a request.</summary>
internal enum ArtWorkerOutcome
{
    /// <summary>The pixels are in the cache.</summary>
    Done,

    /// <summary>The file cannot be drawn; the message says why.</summary>
    Failed,

    /// <summary>Drawn, but the pixels could not be written to the cache.</summary>
    Unkept,

    /// <summary>No answer came: the worker stopped, or was stopped for answering nonsense or for its silence.</summary>
    Lost,
}
