/*
 * Pins down the exact message for many kinds of broken scene text. A case in BadSnippets pairs
 * YAML with its message, which gives file, line, object path and field, then what is wrong,
 * leaving out the parts that do not apply. LoadText itself must throw: the scene factory it
 * returns for good text is never called here, so a bad scene is refused before anything is built
 * from it. The other tests cover extreme nesting and the error's separate properties.
 */
namespace Stockvale.Engine.Tests.Data;

public class SceneDataErrorTests
{
    // Lines 1-5; the component entry each case adds starts on line 6.
    private const string Shelf = """
        objects:
          - name: Store
            children:
              - name: Shelf
                components:

        """;

    public static TheoryData<string, string> BadSnippets => new()
    {
        { Shelf + "          - type: Crat\n", "store.yaml:6: Store/Shelf: unknown component class 'Crat'" },
        {
            Shelf + "          - type: Twin\n",
            "store.yaml:6: Store/Shelf: component class 'Twin' is ambiguous: Stockvale.Engine.Tests.Data.Left+Twin, Stockvale.Engine.Tests.Data.Right+Twin"
        },
        { Shelf + "          - count: 3\n", "store.yaml:6: Store/Shelf: component without a type" },
        { Shelf + "          - type: Crate\n            cuont: 3\n", "store.yaml:7: Store/Shelf Crate.cuont: Crate has no public field 'cuont'" },
        { Shelf + "          - type: Crate\n            Shelf: 4\n", "store.yaml:7: Store/Shelf Crate.Shelf: Crate has no public field 'Shelf'" },
        { Shelf + "          - type: Crate\n            fixedCount: 4\n", "store.yaml:7: Store/Shelf Crate.fixedCount: Crate.fixedCount is read-only" },
        { Shelf + "          - type: Crate\n            count: many\n", "store.yaml:7: Store/Shelf Crate.count: expected a whole number, got 'many'" },
        { Shelf + "          - type: Crate\n            count: 2.5\n", "store.yaml:7: Store/Shelf Crate.count: expected a whole number, got '2.5'" },
        { Shelf + "          - type: Crate\n            size: [1, 2]\n", "store.yaml:7: Store/Shelf Crate.size: expected [x, y, z], got a list of 2" },
        {
            Shelf + "          - type: Crate\n            tint: #ff0000\n",
            "store.yaml:7: Store/Shelf Crate.tint: expected a colour \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a] in 0..1 (a hex colour needs quotes: \"#rrggbb\"), got nothing"
        },
        { Shelf + "          - type: Crate\n            tint: [255, 0, 0]\n", "store.yaml:7: Store/Shelf Crate.tint: colour parts go from 0 to 1" },
        { Shelf + "          - type: Crate\n            kind: Tomatoes\n", "store.yaml:7: Store/Shelf Crate.kind: unknown Goods.type 'Tomatoes' (one of Wheat, Tomato, Coin)" },
        { Shelf + "          - type: Tether\n            target: Store/Shelf/Mat\n", "store.yaml:7: Store/Shelf Tether.target: no object at path 'Store/Shelf/Mat'" },
        { Shelf + "          - type: Tether\n            stops: [Store, Street]\n", "store.yaml:7: Store/Shelf Tether.stops: no object at path 'Street'" },
        { Shelf + "          - type: Tether\n            crate: Store\n", "store.yaml:7: Store/Shelf Tether.crate: 'Store' has no Crate" },
        { Shelf + "          - type: Tether\n            spawn: template:Cart\n", "store.yaml:7: Store/Shelf Tether.spawn: no template 'Cart' in the templates: section" },
        { "objects:\n  - template: Shelf\n    name: Shelf 1\n", "store.yaml:2: Shelf 1 template: no template 'Shelf' in the templates: section" },
        {
            "objects:\n  - template: A\ntemplates:\n  A:\n    children:\n      - template: B\n  B:\n    children:\n      - template: A\n",
            "store.yaml:9: template:B/A template: template cycle: A -> B -> A"
        },
        {
            "templates:\n  Cart:\n    components:\n      - type: Tether\n        target: Store\n",
            "store.yaml:5: template:Cart Tether.target: no object at path 'Store' (paths in a template start below its root; '.' is the root)"
        },
        { Shelf + "          - type: Crate\n    layer: 40\n", "store.yaml:7: Store layer: layer 40 is outside 0..31" },
        {
            Shelf + "          - type: Crate\n        colour: red\n",
            "store.yaml:7: Store/Shelf: unknown key 'colour' (known: name, template, active, layer, position, rotation, scale, components, children)"
        },
        { "objects:\n  - position: [0, 0, 0]\n", "store.yaml:2: object entry without a name" },
        { "objects: []\nscene: {}\n", "store.yaml:2: unknown section 'scene' (known: objects, templates)" },
        { Shelf + "          - type: Crate\n     count: 3\n", "store.yaml:7: bad YAML: While parsing a block mapping, did not find expected key." },
        { "objects:\n  - name: Store\n    children: [\n", "store.yaml:4: bad YAML: While parsing a node, did not find expected node content." },
        { "objects:\n  - name: Store\n    name: Street\n", "store.yaml:3: bad YAML: Duplicate key name" },
        {
            "objects:\n  - name: Store\n    children: [a, b\n  - name: Street\n    position: [1, 2, 3]\n",
            "store.yaml:3: bad YAML: the text after this line cannot be read (an unclosed [ or { list?)"
        },
        { Shelf + "          - type: Crate\n            weight: 1e39\n", "store.yaml:7: Store/Shelf Crate.weight: '1e39' is too large for this field (a float holds up to about 3.4e38)" },
        { Shelf + "          - type: Crate\n            size: [0, -4e38, 0]\n", "store.yaml:7: Store/Shelf Crate.size: '-4e38' is too large for this field (a float holds up to about 3.4e38)" },
        { Shelf + "          - type: Order\n            kinds: [Wheat, Tomato]\n            amounts: [3]\n", "store.yaml:4: Store/Shelf Order.amounts: has 1 entries but kinds has 2; they go in pairs" },
        {
            Shelf + "          - type: Animator\n            states: [Idle 1 loop, Work 2]\n            transitions: [Idle -> Wrok on Go]\n",
            "store.yaml:4: Store/Shelf Animator.transitions: Animator on 'Store/Shelf': transition 'Idle -> Wrok on Go': there is no state named 'Wrok'; write it like 'Idle -> Walking on Walk' or 'Production -> Idle at exit'."
        },
        {
            "objects:\n  - { name: Street, components: [{ type: Tether, spawn: template:Cart }] }\ntemplates:\n  Cart:\n    children:\n      - name: Wheel\n        components:\n          - type: Tether\n            spawn: template:Cart\n",
            "store.yaml:9: template:Cart/Wheel Tether.spawn: template 'Cart' refers to itself (Cart -> Cart); a copy made from it could make another copy without end"
        },
        {
            "objects: []\ntemplates:\n  Cart:\n    components: [{ type: Tether, spawn: template:Crate }]\n  Crate:\n    children: [{ template: Cart }]\n",
            "store.yaml:4: template:Cart Tether.spawn: template 'Cart' refers to itself (Cart -> Crate -> Cart); a copy made from it could make another copy without end"
        },
        {
            "objects:\n  - name: \"Shelf\\u0007\\n" + new string('x', 5000) + "\"\n    layer: 99\n",
            "store.yaml:3: Shelf\\u0007\\n" + new string('x', 147) + "... layer: layer 99 is outside 0..31"
        },
        {
            "objects:\n  - name: Cashier\n    components: [{type: Ledger}]\n  - name: Store\n    children:\n      - name: Cashier\n        components: [{type: Ledger}]\n",
            "store.yaml:6: Store/Cashier: persistent name 'Cashier' is also used by 'Cashier'; save keys must be unique"
        },
    };

    /// <summary>
    /// Compares the whole message, so wording and line number are both fixed: a change to a message
    /// in the loader needs the same change in BadSnippets. Some messages list known names, such as
    /// the values of Goods.type or the keys of an object, so adding one of those changes the
    /// expected text too.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSnippets))]
    public void A_broken_snippet_fails_to_load_with_one_line_naming_file_object_and_field(string yaml, string expected)
    {
        var error = Assert.Throws<SceneDataException>(() => SceneSnippets.Loader.LoadText(yaml, "store.yaml"));
        Assert.Equal(expected, error.Message);
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{a: ", "}")]
    public void Nesting_deeper_than_the_limit_is_refused_at_load_instead_of_running_out_of_stack(string open, string close)
    {
        // Deep enough that a reader recursing once per level could run out of stack. .NET code
        // cannot catch a stack overflow, so that would end the whole test process and not just
        // fail this test.
        var depth = 100_000;
        var yaml = "objects:\n  - name: Store\n    children: " + string.Concat(Enumerable.Repeat(open, depth)) + string.Concat(Enumerable.Repeat(close, depth)) + "\n";

        var error = Assert.Throws<SceneDataException>(() => SceneSnippets.Loader.LoadText(yaml, "store.yaml"));

        // Takes the limit from YamlFile, so MaxDepth can change without an edit here while it
        // stays below the depth used above.
        Assert.Equal($"store.yaml:3: lists and mappings nest more than {YamlFile.MaxDepth} deep", error.Message);
    }

    [Fact]
    public void The_error_carries_the_file_object_path_and_field_apart_from_the_message()
    {
        var error = Assert.Throws<SceneDataException>(() => SceneSnippets.Loader.LoadText(Shelf + "          - type: Crate\n            kind: Tomatoes\n", "store.yaml"));

        Assert.Equal(("store.yaml", 7, "Store/Shelf", "Crate.kind"), (error.File, error.Line, error.ObjectPath, error.Field));
    }
}
