/*
 * Checks how UiRect.ScreenRect turns anchor, pivot, position and size into pixels. The pivot sits
 * at the anchor's point in the parent area plus the scaled position, and the rect extends around
 * it by the scaled size, with y growing downwards. The tests cover single elements, a nested panel
 * and icon, a scaled parent, and elements that have no screen canvas above them.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Ui;

public class UiRectTests
{
    /// <summary>
    /// The first four rows use the reference size, so their scale is 1. At 1500 x 2668 it is 2: x
    /// is 750 - 0.5 * 400 = 550 and y is 40 * 2 = 80. At 375 x 1334 the width alone counts and
    /// halves everything: y is 1334 - 10 - 50 = 1274.
    /// </summary>
    public static readonly TheoryData<ScreenSize, Vector2, Vector2, Vector2, Vector2, PixelRect> Placements = new()
    {
        // screen, anchor, pivot, position, size -> pixels
        { new(750, 1334), new(0f, 0f), new(0f, 0f), new(10f, 20f), new(100f, 50f), new(10f, 20f, 100f, 50f) },
        { new(750, 1334), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100f, 50f), new(325f, 642f, 100f, 50f) },
        { new(750, 1334), new(1f, 1f), new(1f, 1f), new(-10f, -10f), new(100f, 50f), new(640f, 1274f, 100f, 50f) },
        { new(750, 1334), new(1f, 0f), new(0f, 0f), Vector2.Zero, new(100f, 50f), new(750f, 0f, 100f, 50f) },
        { new(1500, 2668), new(0.5f, 0f), new(0.5f, 0f), new(0f, 40f), new(200f, 100f), new(550f, 80f, 400f, 200f) },
        { new(375, 1334), new(0f, 1f), new(0f, 1f), new(20f, -20f), new(100f, 100f), new(10f, 1274f, 50f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void An_element_hangs_its_pivot_from_its_anchor_in_scaled_reference_pixels(
        ScreenSize screen, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, PixelRect expected)
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen);
        var rect = UiTree.Rect(canvas, "Element", anchor, pivot, position, size);

        RectAssert.Near(expected, rect.ScreenRect(screen));
    }

    [Fact]
    public void A_child_is_placed_in_the_nearest_rect_above_it_and_scales_with_the_screen()
    {
        var (panel, icon) = PanelWithIcon();

        // Panel: x is 375 - 300 = 75 and y is 1334 - 50 - 200 = 1084. The icon is 20 px in from
        // that, and centred vertically at 1184.
        RectAssert.Near(new PixelRect(75f, 1084f, 600f, 200f), panel.ScreenRect(new ScreenSize(750, 1334)));
        RectAssert.Near(new PixelRect(95f, 1134f, 100f, 100f), icon.ScreenRect(new ScreenSize(750, 1334)));
        RectAssert.Near(new PixelRect(190f, 2268f, 200f, 200f), icon.ScreenRect(new ScreenSize(1500, 2668)));
    }

    [Fact]
    public void A_scaled_element_grows_around_its_pivot_and_carries_its_children_along()
    {
        var (panel, icon) = PanelWithIcon();
        // The panel's pivot, the middle of its bottom edge at (375, 1284), stays put while the
        // size doubles, so the left edge moves to 375 - 600 = -225. The icon's inset doubles too:
        // -225 + 40 = -185.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        RectAssert.Near(new PixelRect(-225f, 884f, 1200f, 400f), panel.ScreenRect(new ScreenSize(750, 1334)));
        RectAssert.Near(new PixelRect(-185f, 984f, 200f, 200f), icon.ScreenRect(new ScreenSize(750, 1334)));
    }

    [Fact]
    public void Asking_for_the_screen_rect_of_an_element_outside_a_screen_canvas_names_the_element()
    {
        var canvas = UiTree.Canvas(CanvasMode.World);
        var rect = UiTree.Sized(canvas, "Bubble", 1f, 1f);
        // Sits under a plain object with no canvas at all, which has to fail just as a world
        // canvas does.
        var loose = UiTree.Sized(new SceneObject("Loose"), "Label", 1f, 1f);

        var error = Assert.Throws<InvalidOperationException>(() => rect.ScreenRect(new ScreenSize(750, 1334)));
        // The message gives the path from the root, so the element can be found in a scene.
        Assert.Contains("World canvas/Bubble", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => loose.ScreenRect(new ScreenSize(750, 1334)));
    }

    /// <summary>A 600 x 200 panel 50 px above the bottom edge, with an icon 20 px in from its left edge, under a plain group object.</summary>
    private static (UiRect Panel, UiRect Icon) PanelWithIcon()
    {
        var canvas = UiTree.Canvas(CanvasMode.Screen);
        var panel = UiTree.Rect(canvas, "Panel", new(0.5f, 1f), new(0.5f, 1f), new(0f, -50f), new(600f, 200f));
        // Has no rect, so the icon has to look past it and take the panel as its parent area.
        var group = UiTree.Child(panel.Owner, "Group");
        var icon = UiTree.Rect(group, "Icon", new(0f, 0.5f), new(0f, 0.5f), new(20f, 0f), new(100f, 100f));
        return (panel, icon);
    }
}
