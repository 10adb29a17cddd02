using ShapeTown.Engine.Platform;

namespace ShapeTown.Desktop.Art;

/// <summary>
/// The art worker's answer to one request, with what it logged while drawing it. A lost request says whether the
/// worker had begun drawing it when it died by itself or fell silent: the file that killed or stalled it is among those.
/// </summary>
internal sealed record ArtWorkerAnswer(ArtWorkerOutcome Outcome, string Message, IReadOnlyList<(LogLevel Level, string Message)> Logged, bool DiedDrawingIt = false);
