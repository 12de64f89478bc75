using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// Plays like a person who only follows the guidance arrow: it sees the screen alone (the arrow's
/// spot or the edge arrow, and the shopkeeper) and holds the direction keys that walk the
/// shopkeeper towards the arrow, in the eight directions the keys give, with a small aiming error.
/// When the arrow appears or moves on, it goes on doing what it did for a reaction time before it
/// turns to the new place; once the shopkeeper stands on the spot it lets go of the keys until the
/// arrow moves on. It never reads the store and never plans a way round anything.
/// </summary>
internal sealed class ArrowFollower(int seed)
{
    public const float ReactionSeconds = 0.3f;

    /// <summary>The aiming error, drawn afresh for each new place, is at most this many degrees either way.</summary>
    public const float AimErrorDegrees = 10f;

    /// <summary>Standing this many floor units from the arrow's spot counts as having arrived.</summary>
    public const float ArrivedUnits = 0.8f;

    /// <summary>Once arrived, an arrow this many floor units away from the shopkeeper has moved on.</summary>
    private const float LeftBehindUnits = 1.3f;

    /// <summary>An arrow that shifts on screen by more than this in one frame has moved on (the camera glides far slower).</summary>
    private const float JumpPixels = 24f;

    /// <summary>The edge arrow turning by more than this in one frame means the arrow moved on.</summary>
    private const float JumpDegrees = 20f;

    /// <summary>A spot appearing or vanishing this far inside the screen's edge was not carried in or out by the camera.</summary>
    private const float EdgePixels = 60f;

    /// <summary>The key direction held is kept until the way turns this far past the middle between two directions, so the keys do not flicker.</summary>
    private const float HoldDegrees = 8f;

    private readonly SeededRandom random = new(seed);
    private ArrowSight last;
    private float reaction;
    private float aimError;
    private bool arrived;
    private int direction = -1;

    public InputFrame Next(in ArrowSight sight, float seconds, int width, int height)
    {
        if (MovedOn(sight, width, height))
        {
            reaction = ReactionSeconds;
            arrived = false;
            aimError = float.DegreesToRadians(random.Range(-AimErrorDegrees, AimErrorDegrees));
        }

        last = sight;
        if (reaction > 0f)
        {
            reaction -= seconds;
            return Keys(direction);
        }

        direction = arrived || !sight.HasArrow ? -1 : Aim(sight);
        return Keys(direction);
    }

    private int Aim(in ArrowSight sight)
    {
        Vector2 way;
        if (sight.Spot is { } spot)
        {
            way = spot - sight.Shopkeeper;
            if (FloorUnits(way, sight) <= ArrivedUnits)
            {
                arrived = true;
                return -1;
            }
        }
        else if (sight.EdgeWay is { } edge)
        {
            way = edge;
        }
        else
        {
            // Neither the spot nor the edge arrow to be seen (the spot right under the camera's eye).
            return -1;
        }

        // Screen y grows downwards; the angle counts from the right, anticlockwise as seen.
        var angle = MathF.Atan2(-way.Y, way.X) + aimError;
        var sector = MathF.PI / 4f;
        if (direction >= 0 && MathF.Abs(Turn(angle, direction * sector)) <= (sector / 2f) + float.DegreesToRadians(HoldDegrees))
        {
            return direction;
        }

        return ((int)MathF.Round(angle / sector) % 8 + 8) % 8;
    }

    /// <summary>Whether the arrow appeared, vanished or jumped since the last look.</summary>
    private bool MovedOn(in ArrowSight sight, int width, int height)
    {
        if (sight.HasArrow != last.HasArrow)
        {
            return true;
        }

        if (!sight.HasArrow)
        {
            return false;
        }

        // Standing still, a person sees the arrow no longer over the shopkeeper however little it moved.
        if (arrived && sight.Spot is { } spot && FloorUnits(spot - sight.Shopkeeper, sight) > LeftBehindUnits)
        {
            return true;
        }

        return (sight.Spot, last.Spot) switch
        {
            ({ } now, { } before) => Vector2.Distance(now, before) > JumpPixels,
            ({ } now, null) => Inside(now, width, height),
            (null, { } before) => Inside(before, width, height),
            _ => sight.EdgeWay is { } way && last.EdgeWay is { } before && MathF.Abs(Turn(Angle(way), Angle(before))) > float.DegreesToRadians(JumpDegrees),
        };
    }

    /// <summary>How far on the floor a stretch of screen reaches near the arrow.</summary>
    private static float FloorUnits(Vector2 pixels, in ArrowSight sight) =>
        (pixels / Vector2.Max(sight.PixelsPerUnit, new Vector2(1e-3f))).Length();

    private static bool Inside(Vector2 point, int width, int height) =>
        point.X > EdgePixels && point.Y > EdgePixels && point.X < width - EdgePixels && point.Y < height - EdgePixels;

    private static float Angle(Vector2 way) => MathF.Atan2(-way.Y, way.X);

    /// <summary>The turn from angle <paramref name="b"/> to <paramref name="a"/>, within half a circle.</summary>
    private static float Turn(float a, float b) => MathF.IEEERemainder(a - b, MathF.Tau);

    /// <summary>The keys held for a direction: 0 is right, 2 up, 4 left, 6 down, odd ones the diagonals between; -1 none.</summary>
    private static InputFrame Keys(int direction) => direction < 0
        ? default
        : new InputFrame(
            Up: direction is 1 or 2 or 3,
            Down: direction is 5 or 6 or 7,
            Left: direction is 3 or 4 or 5,
            Right: direction is 7 or 0 or 1,
            PointerHeld: false,
            Pointer: Vector2.Zero,
            GamepadStick: Vector2.Zero);
}
