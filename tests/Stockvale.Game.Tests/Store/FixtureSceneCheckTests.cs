/*
 * Builds a one-fixture scene from text for each case and checks that loading it throws a
 * SceneDataException with the exact message expected.
 */
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>A fixture that could not work in play stops the scene's load with one line naming it.</summary>
public class FixtureSceneCheckTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    // The fixture is on line 4.
    private const string Store = """
        objects:
          - name: Store
            children:
              - name: Fixture
                components: [{{component}}]

        """;

    [Theory]
    [InlineData("{ type: ShelfController }", "store.yaml:4: Store/Fixture ShelfController.matShelfInstance: the shelf has no shelf mat (MatShelfController) below it")]
    [InlineData("{ type: ShelfFridgeController }", "store.yaml:4: Store/Fixture ShelfFridgeController.matShelfInstance: the shelf has no shelf mat (MatShelfController) below it")]
    [InlineData("{ type: CashierController }", "store.yaml:4: Store/Fixture CashierController.boxPrefab: the desk has no box template to pack the customers' goods into")]
    public void A_shelf_without_its_mat_or_a_desk_without_its_box_template_is_one_line_at_load(string component, string message)
    {
        // The template is a plain raw string, so its double braces are literal text until Replace
        // puts the component in. The name passed to LoadText is what the message starts with; no
        // such file is read.
        var error = Assert.Throws<SceneDataException>(() => Loader.LoadText(Store.Replace("{{component}}", component, StringComparison.Ordinal), "store.yaml"));
        // Comparing the whole message also pins the line number, object path and field it names.
        Assert.Equal(message, error.Message);
    }
}
