using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// The menu's input of one frame: focus steps (arrows, Tab, d-pad), press (Enter, Space, A),
/// back (Escape, B) and the pointer with its button going down or up.
/// </summary>
internal readonly record struct MenuKeys(int Step, bool Submit, bool Back, Vector2 Pointer, bool PointerDown, bool PointerUp);
