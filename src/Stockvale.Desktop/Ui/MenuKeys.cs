using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>
/// The menu's input of one frame: focus steps (arrows, Tab, d-pad), press (Enter, Space, A),
/// back (Escape, B), the pointer with its button going down or up, and a slide left or right
/// (arrows, walking keys, d-pad) that turns the focused setting down or up.
/// </summary>
internal readonly record struct MenuKeys(int Step, bool Submit, bool Back, Vector2 Pointer, bool PointerDown, bool PointerUp, int Slide = 0);
