namespace Stockvale.Desktop;

/// <summary>
/// What the pause menu's pages show besides its plain buttons: the on/off settings, the stepped
/// ones, the key bindings (with what to do once they change), the statistics, a label and a
/// value a line, and the stores, a line a store saying whether the player can go there; both read
/// each time their page opens.
/// </summary>
internal sealed record MenuContent(
    IReadOnlyList<MenuToggle> Toggles,
    IReadOnlyList<MenuStepper> Steppers,
    KeyBindings Bindings,
    Action BindingsChanged,
    Func<IReadOnlyList<(string Label, string Value)>> Statistics,
    Func<IReadOnlyList<(string Text, bool CanGo)>> Stores);
