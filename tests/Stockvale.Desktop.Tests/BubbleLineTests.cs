using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop.Tests;

/// <summary>The bubbles' lines as the content lays them out, read from the template files the game ships.</summary>
public sealed class BubbleLineTests
{
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));

    [Theory]
    [InlineData("ActivateBubble", "ActivateHolder")]
    [InlineData("UpgradeBubble", "ActivateHolder")]
    [InlineData("RequirementBubble", "RequirementHolder")]
    [InlineData("CustomerBubble", "RequirementHolder")]
    public void A_lines_count_has_its_own_room_right_of_its_picture_on_the_bubbles_plate_and_is_large_enough_to_read(string bubbleName, string holderName)
    {
        var holder = Instance(holderName);
        var icon = holder.FindChild("Icon")!;
        var text = holder.FindChild("Text")!;
        var iconRight = icon.Transform.LocalPosition.X + (icon.GetComponent<UiImage>()!.size.X / 2f);
        var room = text.GetComponent<UiRect>();

        Assert.NotNull(room); // without a room of its own a count is not fitted and runs over the picture
        var roomLeft = text.Transform.LocalPosition.X - (room.size.X / 2f);
        var roomRight = text.Transform.LocalPosition.X + (room.size.X / 2f);
        Assert.True(roomLeft >= iconRight, $"{holderName}: the count's room starts at {roomLeft}, inside the picture ending at {iconRight}");

        var sign = Instance(bubbleName).FindChild("Sign")!;
        var lines = sign.FindChild("Lines")!.Transform.LocalPosition.X;
        var backdrop = sign.FindChild("Backdrop")!;
        var plateRight = backdrop.Transform.LocalPosition.X + (backdrop.GetComponent<UiImage>()!.size.X / 2f);
        Assert.True(lines + roomRight <= plateRight + 0.01f, $"{bubbleName}: the count reaches {lines + roomRight}, past the plate's edge at {plateRight}");

        // In the default view of a 720 pixel high window a unit covers at least 12.4 pixels where the
        // bubbles stand (no bubble is drawn smaller than at the shopkeeper, 79 units from the
        // camera at 40 degrees), and the digits stand 0.63 of the font's size: 2 units give 15.6 px.
        var countHeight = text.GetComponent<UiText>()!.fontSize * sign.Transform.LocalScale.Y;
        Assert.True(countHeight >= 2f, $"{bubbleName}: the count is {countHeight} units tall, too small to read");
    }

    private static SceneObject Instance(string template)
    {
        var templates = Path.Combine(AppContext.BaseDirectory, "content", "templates");
        var scene = $"objects:\n  - {{ template: {template}, name: {template} }}\n";
        // LoadText returns a factory, and calling it builds the objects; the scene text lists just
        // one, hence index 0.
        return Loader.LoadText(scene, template, templates)()[0];
    }
}
