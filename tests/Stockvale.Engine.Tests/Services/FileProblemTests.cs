/*
 * Checks that TextExcerpt.Problem drops a quoted path and the closing full stop from a system
 * error message, with Unix and Windows paths, but keeps a quoted word that is not a path, such as
 * 'store'.
 */
namespace Stockvale.Engine.Tests;

public class FileProblemTests
{
    [Theory]
    [InlineData("Access to the path '/home/p/.local/share/stockvale/SaveFile.es3.12.tmp' is denied.", "Access to the path is denied")]
    [InlineData("No space left on device : '/tmp/data/SaveFile.es3.12.tmp'", "No space left on device")]
    [InlineData("Could not find a part of the path 'C:\\Users\\p\\stockvale'.", "Could not find a part of the path")]
    [InlineData("Can't open the 'store' file.", "Can't open the 'store' file")]
    public void A_problem_with_a_file_is_told_without_the_paths_the_system_quotes(string message, string told)
    {
        Assert.Equal(told, TextExcerpt.Problem(new IOException(message)));
    }
}
