namespace Stockvale.Desktop.Tests;

public sealed class IconPainterTests
{
    /// <summary>The pictures the game names: its goods, in the order of the game manager's icon list, then the rest.</summary>
    public static readonly string[] Names =
    [
        "wheat", "tomato", "flour", "sauce", "dough", "noodle", "bread", "pizza", "cookie", "coffee", "egg", "coin", "milk", "apple", "juice", "cheese", "cake",
        "cashier", "happy", "chat", "max", "arrow", "lock", "panel", "customer", "floor", "worker", "clerk", "porter", "stack", "speed",
    ];

    public static TheoryData<string> GameIcons => new(Names);

    [Theory]
    [MemberData(nameof(GameIcons))]
    public void Every_icon_the_game_names_has_a_picture_of_its_own(string sprite)
    {
        Assert.True(IconPainter.Knows(sprite));
        Assert.True(IconPainter.Knows(sprite.ToUpperInvariant()));
    }
}
