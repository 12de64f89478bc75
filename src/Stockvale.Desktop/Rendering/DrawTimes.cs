namespace Stockvale.Desktop;

/// <summary>
/// How long a frame's drawing took on the game's thread, in its three parts: walking the scene
/// and sorting what is in view into batches, sending the shapes, and laying out and sending the
/// interface. Software GL draws the triangles later, when the frame is shown.
/// </summary>
internal readonly record struct DrawTimes(TimeSpan Scene, TimeSpan Shapes, TimeSpan Interface);
