namespace Stockvale.Desktop;

/// <summary>
/// What the pause menu's pages show besides its plain buttons: the on/off settings, the stepped
/// ones, the key bindings (with what to do once they change) and the statistics, a label and a
/// value a line, read each time the page opens.
/// </summary>
internal sealed record MenuContent(
    IReadOnlyList<MenuToggle> Toggles,
    IReadOnlyList<MenuStepper> Steppers,
    KeyBindings Bindings,
    Action BindingsChanged,
    Func<IReadOnlyList<(string Label, string Value)>> Statistics);
