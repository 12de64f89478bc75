namespace Stockvale.Desktop;

/// <summary>The faces of a box, by the local axis each faces along: right +X, left -X, top +Y, bottom -Y, front +Z, back -Z.</summary>
[Flags]
internal enum BoxFaces
{
    Right = 1,
    Left = 2,
    Top = 4,
    Bottom = 8,
    Front = 16,
    Back = 32,
    All = Right | Left | Top | Bottom | Front | Back,
}
