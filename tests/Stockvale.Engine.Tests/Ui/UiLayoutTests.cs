/*
 * Checks how HorizontalLayout and VerticalLayout place the children of an object, on screen
 * canvases and in world space. Most tests call Arrange directly and compare the resulting rects or
 * local positions; the bubble test steps a runtime instead, so the layout has to notice changes by
 * itself. Along its own axis a layout takes over a child's place, while the other axis stays as
 * the child had it.
 */
using System.Numerics;
using Stockvale.Engine.Tests.Core;

namespace Stockvale.Engine.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// The reference size, so the scale is 1 and the expected pixels equal the layout's own units.
    /// </summary>
    private static readonly ScreenSize Screen = new(750, 1334);

    [Fact]
    public void A_screen_row_centres_its_children_and_closes_up_when_one_is_hidden()
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen);
        var counter = UiTree.Rect(canvas, "Counter", new(0.5f, 0f), new(0.5f, 0f), new(0f, 20f), new(400f, 100f));
        var layout = counter.Owner.AddComponent<HorizontalLayout>();
        layout.spacing = 10f;
        var cash = UiTree.Sized(counter.Owner, "Cash", 100f, 60f);
        var tomato = UiTree.Sized(counter.Owner, "Tomato", 50f, 60f);
        var egg = UiTree.Sized(counter.Owner, "Egg", 100f, 60f);
        // The x anchor is overruled by the row; the y anchor and the offset of 5 have to survive.
        cash.anchor = new Vector2(0f, 1f);
        cash.position = new Vector2(0f, 5f);

        layout.Arrange();
        // The counter starts at 375 - 200 = 175. The row is 100 + 50 + 100 plus two gaps of 10, so
        // 270 wide, and starts at 175 + (400 - 270) / 2 = 240.
        Assert.Equal([240f, 350f, 410f], Lefts(cash, tomato, egg));
        // The counter's bottom edge is at 120; 5 more puts the pivot at 125, and half of the
        // height of 60 above that is 95.
        Assert.Equal(95f, cash.ScreenRect(Screen).Y); // the cross axis keeps its own anchor and offset

        // A hidden child gives up its width and its gap: 210 remain, starting at 175 + 95 = 270.
        tomato.Owner.SetActive(false);
        layout.Arrange();
        Assert.Equal([270f, 380f], Lefts(cash, egg));
    }

    [Theory]
    [InlineData(LayoutAlignment.Start, false, new[] { 10f, 120f })]
    [InlineData(LayoutAlignment.Center, false, new[] { 95f, 205f })]
    [InlineData(LayoutAlignment.End, false, new[] { 180f, 290f })]
    [InlineData(LayoutAlignment.Start, true, new[] { 10f, 120f })]
    [InlineData(LayoutAlignment.End, true, new[] { 180f, 290f })]
    public void The_alignment_puts_the_row_against_an_edge_inside_the_padding_or_in_the_middle(
        LayoutAlignment alignment, bool vertical, float[] starts)
    {
        // The box fills 0 to 400 on both axes and the pair takes 210 with its gap. Start begins at
        // the padding, 10; Center at (400 - 210) / 2 = 95; End at 400 - 10 - 210 = 180.
        var canvas = UiTree.Canvas(CanvasMode.Screen);
        var box = UiTree.Rect(canvas, "Box", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(400f, 400f));
        UiLayout layout = vertical ? box.Owner.AddComponent<VerticalLayout>() : box.Owner.AddComponent<HorizontalLayout>();
        layout.childAlignment = alignment;
        layout.padding = 10f;
        layout.spacing = 10f;
        var first = UiTree.Sized(box.Owner, "First", 100f, 100f);
        var second = UiTree.Sized(box.Owner, "Second", 100f, 100f);

        layout.Arrange();

        var rects = new[] { first.ScreenRect(Screen), second.ScreenRect(Screen) };
        Assert.Equal(starts, rects.Select(r => vertical ? r.Y : r.X));
    }

    [Fact]
    public void A_bubble_on_the_world_canvas_lines_its_holders_up_along_local_x_every_frame()
    {
        var canvas = UiTree.Canvas(CanvasMode.World);
        // Has no rect of its own, so the row is centred on the local origin.
        var holders = UiTree.Child(canvas, "Holders");
        var layout = holders.AddComponent<HorizontalLayout>();
        layout.spacing = 0.25f;
        var tomato = UiTree.Sized(holders, "Tomato", 1f, 0.5f).Transform;
        var egg = UiTree.Sized(holders, "Egg", 1f, 0.5f).Transform;
        // Has no UiRect, so the row neither moves it nor leaves room for it.
        var backdrop = UiTree.Child(holders, "Backdrop").Transform;
        tomato.LocalPosition = new Vector3(9f, 0.5f, 0.1f);
        backdrop.LocalPosition = new Vector3(0f, 0f, 0.2f);
        var runtime = Tree.Load(canvas);

        runtime.Step(1f / 60f);
        // The row is 1 + 0.25 + 1 = 2.25 wide, so the first centre is at -1.125 + 0.5 = -0.625.
        // The x of 9 is replaced, while y and z are kept.
        Assert.Equal(new Vector3(-0.625f, 0.5f, 0.1f), tomato.LocalPosition);
        Assert.Equal(new Vector3(0.625f, 0f, 0f), egg.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, 0.2f), backdrop.LocalPosition);

        tomato.Owner.SetActive(false);
        runtime.Step(1f / 60f);
        Assert.Equal(Vector3.Zero, egg.LocalPosition);

        // The row stands between changes, and whatever it is placed from changing places it again.
        egg.Owner.GetComponent<UiRect>()!.size = new Vector2(2f, 0.5f);
        runtime.Step(1f / 60f);
        // A wider child alone in the row is still centred on the origin.
        Assert.Equal(Vector3.Zero, egg.LocalPosition);
        var milk = UiTree.Sized(holders, "Milk", 1f, 0.5f).Transform;
        runtime.Step(1f / 60f);
        // Now 2 + 0.25 + 1 = 3.25 wide from -1.625: the egg's centre is 1 further on, the milk's
        // 2.75.
        Assert.Equal([-0.625f, 1.125f], [egg.LocalPosition.X, milk.LocalPosition.X]);
        egg.LocalPosition = new Vector3(5f, 0f, 0f);
        // The wider gap makes the row 3.5 wide from -1.75, and placing it again also undoes the
        // egg's displacement.
        layout.spacing = 0.5f;
        runtime.Step(1f / 60f);
        Assert.Equal([-0.75f, 1.25f], [egg.LocalPosition.X, milk.LocalPosition.X]);
        // This time nothing but the child's own position changes, and that is enough to have the
        // row placed again.
        egg.LocalPosition = new Vector3(5f, 0f, 0f);
        runtime.Step(1f / 60f);
        Assert.Equal(-0.75f, egg.LocalPosition.X);
    }

    [Fact]
    public void A_world_column_puts_its_first_child_on_top()
    {
        var canvas = UiTree.Canvas(CanvasMode.World);
        var column = UiTree.Child(canvas, "Column");
        var layout = column.AddComponent<VerticalLayout>();
        layout.childAlignment = LayoutAlignment.Start;
        var top = UiTree.Sized(column, "Top", 1f, 0.5f).Transform;
        var bottom = UiTree.Sized(column, "Bottom", 1f, 1f).Transform;

        layout.Arrange();

        // World y points up, so a column that starts at the origin runs into negative y: the top
        // child's centre is half its height of 0.5 down, the next at -0.5 - 0.5 = -1.
        Assert.Equal(-0.25f, top.LocalPosition.Y);
        Assert.Equal(-1f, bottom.LocalPosition.Y);
    }

    private static float[] Lefts(params UiRect[] rects) => [.. rects.Select(r => r.ScreenRect(Screen).X)];
}
