using ShapeTown.Engine.Platform;

/// <summary>dotnet run --project tools/ContentCheck [ASSETS]: one line per problem in the content the game reads; exit code 1 when there is any.</summary>
internal static class ContentCheckCommand
{
    public const int Sound = 0;
    public const int Problems = 1;
    public const int Usage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length > 1 || args is ["--help" or "-h"])
        {
            output.WriteLine("usage: dotnet run --project tools/ContentCheck [ASSETS]   (ASSETS: the assets folder, the game's own by default)");
            return args.Length > 1 ? Usage : Sound;
        }
        var assets = args.Length == 1 ? Path.GetFullPath(args[0]) : Shipped();
        if (!Directory.Exists(assets))
        {
            errors.WriteLine($"There is no assets folder at '{assets}'.");
            return Usage;
        }
        var problems = ContentChecker.Check(assets);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0 ? $"The content under {assets} is sound." : $"{problems.Count} problem(s) in the content under {assets}.");
        return problems.Count == 0 ? Sound : Problems;
    }

    /// <summary>The game's assets: above the working folder, or else above the check itself, which is built inside the repository.</summary>
    private static string Shipped()
    {
        var found = FileResources.FindContentRoot();
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); !Directory.Exists(found) && dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "ShapeTown.sln"))) found = Path.Combine(dir.FullName, "assets");
        }
        return found;
    }
}
