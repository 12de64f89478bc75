using System.Numerics;

namespace Stockvale.Desktop;

/// <summary>Where the camera is, what it looks at, which way is up on screen, and its vertical field of view in degrees; all in world space.</summary>
internal readonly record struct CameraPose(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView);
