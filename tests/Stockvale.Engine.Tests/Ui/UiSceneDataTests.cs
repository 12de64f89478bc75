/*
 * Loads a scene written as text and checks that the values arrive in the fields of the same name
 * on Canvas, UiRect, the layouts, UiText and UiImage. The text has two roots, a screen canvas with
 * a counter and a world canvas with a holder row, so that numbers, vectors, enum names and both
 * ways of writing a colour are covered. Renaming one of these fields would break scene data as
 * well as this test.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Ui;

public class UiSceneDataTests
{
    [Fact]
    public void Canvas_elements_are_written_in_scene_data_by_their_field_names()
    {
        // LoadText returns a delegate, and the trailing call is what builds the root objects. The
        // registry is given no assembly here and still knows the UI components.
        var roots = new SceneLoader(ComponentRegistry.FromAssemblies()).LoadText("""
            objects:
              - name: Screen
                components:
                  - type: Canvas
                    referenceWidth: 1080
                    referenceHeight: 1920
                    matchWidthOrHeight: 1
                children:
                  - name: Counter
                    components:
                      - type: UiRect
                        anchor: [0.5, 0]
                        pivot: [0.5, 0]
                        position: [0, 40]
                        size: [600, 120]
                      - type: VerticalLayout
                        spacing: 8
                        padding: 4
                        childAlignment: Start
                    children:
                      - name: Cash
                        components:
                          - type: UiText
                            text: "0"
                            color: "#ffd700"
                            fontSize: 48
                            alignment: Left
              - name: Bubbles
                components:
                  - type: Canvas
                    mode: World
                children:
                  - name: Holders
                    components:
                      - type: HorizontalLayout
                        childAlignment: End
                      - type: UiImage
                        sprite: tomato
                        color: [1, 1, 1, 0.5]
                        size: [0.4, 0.4]
            """)();

        var screen = roots[0].GetComponent<Canvas>()!;
        // The first canvas leaves out its mode, so Screen is the default being checked; the
        // numbers are written as integers and read as floats.
        Assert.Equal((CanvasMode.Screen, 1080f, 1920f, 1f), (screen.mode, screen.referenceWidth, screen.referenceHeight, screen.matchWidthOrHeight));
        var counter = roots[0].FindChild("Counter")!;
        var rect = counter.GetComponent<UiRect>()!;
        // Two-number lists become vectors, in the order x, y.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 120f)), (rect.anchor, rect.pivot, rect.position, rect.size));
        var column = counter.GetComponent<VerticalLayout>()!;
        // The enum value is matched by its name, Start.
        Assert.Equal((8f, 4f, LayoutAlignment.Start), (column.spacing, column.padding, column.childAlignment));
        var cash = counter.FindChild("Cash")!.GetComponent<UiText>()!;
        // The hex colour is read in pairs: ff is 1, d7 is 215 / 255 and 00 is 0, with full alpha
        // as none is given. The version is still 0, so loading the fields does not count as a
        // change.
        Assert.Equal(("0", new Color(1f, 215f / 255f, 0f), 48f, TextAlignment.Left, 0), (cash.text, cash.color, cash.fontSize, cash.alignment, cash.Version));

        Assert.Equal(CanvasMode.World, roots[1].GetComponent<Canvas>()!.mode);
        var holders = roots[1].FindChild("Holders")!;
        Assert.Equal(LayoutAlignment.End, holders.GetComponent<HorizontalLayout>()!.childAlignment);
        var icon = holders.GetComponent<UiImage>()!;
        // Here the colour is a list of four numbers, the last being alpha.
        Assert.Equal(("tomato", new Color(1f, 1f, 1f, 0.5f), new Vector2(0.4f)), (icon.sprite, icon.color, icon.size));
    }
}
