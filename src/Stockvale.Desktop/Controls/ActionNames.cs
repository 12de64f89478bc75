/*
 * Gives the bindable actions their wording for players: KeyBindings.Bind begins a clause with a
 * key action's name ("Walk up is now W") but puts a pad action's after the word gamepad ("Gamepad
 * pause is now Start"), hence the lower case.
 */
namespace Stockvale.Desktop;

/// <summary>The names of the bindable actions on the Controls page.</summary>
internal static class ActionNames
{
    public static string Of(KeyAction action) => action switch
    {
        KeyAction.WalkUp => "Walk up",
        KeyAction.WalkDown => "Walk down",
        KeyAction.WalkLeft => "Walk left",
        KeyAction.WalkRight => "Walk right",
        KeyAction.Pause => "Pause",
        KeyAction.ZoomIn => "Zoom in",
        KeyAction.ZoomOut => "Zoom out",
        KeyAction.WholeStore => "Whole store",
        _ => action.ToString(),
    };

    public static string Of(PadAction action) => action switch
    {
        PadAction.Pause => "pause",
        PadAction.ZoomIn => "zoom in",
        PadAction.ZoomOut => "zoom out",
        PadAction.WholeStore => "whole store",
        _ => action.ToString(),
    };
}
