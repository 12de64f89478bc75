/*
 * Loads the scene-format page's example scene, runs it headless for a second and checks the fields
 * it sets on two shelves. A second test looks for the example file's full text inside the page, so
 * a change to one alone fails.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>The scene-format page's example is a real scene: it loads, runs, and the page quotes it as it is.</summary>
public class SceneFormatExampleTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Fact]
    public void The_example_scene_loads_and_its_shelves_run_with_the_fields_it_sets()
    {
        var host = new HeadlessHost(Loader.LoadFile(Content.DocsPath("scene-example.yaml")), ServiceSet.InMemory(), seed: 1);
        host.RunFor(1);

        var written = host.Runtime.Find("Store/Shelf 1")!;
        Assert.Equal(3, written.Layer);
        Assert.True(written.GetComponent<ShelfController>()!.isUnlocked);
        Assert.Equal(MyObject.type.Tomato, written.GetComponentInChildren<MatShelfController>()!.objectTypeList[0]);

        // Shelf 2 is switched off, so the search below it has to include inactive objects to reach
        // its mat.
        var placed = host.Runtime.Find("Store/Shelf 2")!;
        Assert.False(placed.ActiveSelf);
        Assert.True(placed.GetComponent<ShelfController>()!.isUnlocked);
        Assert.Same(placed.GetComponent<ShelfController>(), placed.GetComponentInChildren<MatShelfController>(includeInactive: true)!.shelfInstance);
    }

    [Fact]
    public void The_scene_format_page_quotes_the_example_file_word_for_word()
    {
        // Both texts get the same line endings first, so a checkout with CRLF in one of them still
        // compares equal.
        var page = File.ReadAllText(Content.DocsPath("scene-format.md")).ReplaceLineEndings("\n");
        var example = File.ReadAllText(Content.DocsPath("scene-example.yaml")).ReplaceLineEndings("\n");

        Assert.Contains("```yaml\n" + example + "```", page, StringComparison.Ordinal);
    }
}
