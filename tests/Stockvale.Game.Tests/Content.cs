namespace Stockvale.Game.Tests;

/// <summary>Where the shipped scene files are.</summary>
internal static class Content
{
    /// <summary>The path of <paramref name="file"/> in content/, found above the test's folder.</summary>
    public static string Path(string file) => System.IO.Path.Combine(RepositoryRoot(), "content", file);

    /// <summary>The store scenes the game ships, every scene file in content/, one case each: the checks every store must pass run over each.</summary>
    public static TheoryData<string> StoreScenes =>
        new(Directory.GetFiles(Path(""), "*.yaml").Select(f => System.IO.Path.GetFileName(f)).Order(StringComparer.Ordinal));

    /// <summary>The path of <paramref name="file"/> in docs/.</summary>
    public static string DocsPath(string file) => System.IO.Path.Combine(RepositoryRoot(), "docs", file);

    /// <summary>The path of <paramref name="file"/> in the game tests' folder.</summary>
    public static string TestsPath(string file) => System.IO.Path.Combine(RepositoryRoot(), "tests", "Stockvale.Game.Tests", file);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Stockvale.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository's folder not found above " + AppContext.BaseDirectory);
    }
}
