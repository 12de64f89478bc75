namespace Stockvale.Desktop;

/// <summary>An on/off setting of the pause menu: its name on the button, how to read it and how to change it.</summary>
internal sealed record MenuToggle(string Name, Func<bool> Get, Action<bool> Set);
