namespace Stockvale.Game.Tests;

/// <summary>Where the shipped scene files are.</summary>
internal static class Content
{
    /// <summary>The path of <paramref name="file"/> in content/, found above the test's folder.</summary>
    public static string Path(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Stockvale.slnx")))
            {
                return System.IO.Path.Combine(dir.FullName, "content", file);
            }
        }

        throw new DirectoryNotFoundException("content/ not found above " + AppContext.BaseDirectory);
    }
}
