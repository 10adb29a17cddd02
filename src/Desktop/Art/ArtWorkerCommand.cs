using System.Reflection;

namespace ShapeTown.Desktop.Art;

/// <summary>How to start the art worker: a program and the arguments that come before the worker's own.</summary>
internal sealed record ArtWorkerCommand(string Program, IReadOnlyList<string> Arguments)
{
    /// <summary>This very program again; under the dotnet host (`dotnet ShapeTown.dll`) the host is given the game's assembly first.</summary>
    public static ArtWorkerCommand? OfThisProcess()
    {
        if (Environment.ProcessPath is not { } program) return null;
        if (!Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return new ArtWorkerCommand(program, []);
        return Assembly.GetEntryAssembly()?.Location is { Length: > 0 } assembly ? new ArtWorkerCommand(program, [assembly]) : null;
    }
}
