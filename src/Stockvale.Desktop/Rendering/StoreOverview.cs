using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>
/// The view of the whole store while its key is held: the camera glides up to a pose that frames
/// every floor people can walk on (built or not; everything drawn in a scene without any), seen from high above on the side the following camera looks from (so the
/// screen's up stays the same way), and glides back to the following camera when the key is
/// released. The following camera keeps following underneath, so the way back ends where play is.
/// </summary>
internal sealed class StoreOverview
{
    /// <summary>Seconds of the glide up or back.</summary>
    public const float GlideSeconds = 0.35f;

    /// <summary>How far the view leans back from straight down: the part of a unit of height it steps back horizontally.</summary>
    private const float Lean = 0.45f;

    /// <summary>Height of the box framed above the floor: the store's walls and machines.</summary>
    private const float StoreHeight = 8f;

    private float shown;
    private Runtime? measured;
    private SceneBounds floor = SceneBounds.Empty;

    /// <summary>True while the player holds the key.</summary>
    public bool Held { get; set; }

    /// <summary>How far the view is towards the whole store: 0 following, 1 all the way up.</summary>
    public float Shown => shown;

    /// <summary>The pose to draw: <paramref name="following"/>, moved towards the whole store as far as the glide has come.</summary>
    public CameraPose Apply(CameraPose following, Runtime runtime, SceneBounds drawn, float aspect, float seconds)
    {
        shown = Math.Clamp(shown + ((Held ? 1f : -1f) * seconds / GlideSeconds), 0f, 1f);
        if (shown <= 0f)
        {
            return following;
        }

        var bounds = Floor(runtime) is { IsEmpty: false } walked ? walked : drawn;
        if (bounds.IsEmpty)
        {
            return following;
        }

        var whole = CameraRig.Overview(bounds, aspect, From(following));
        var t = Easing.Evaluate(Ease.InOutCubic, shown);
        return CameraRig.Pose(
            Vector3.Lerp(following.Position, whole.Position, t),
            Vector3.Lerp(following.Target, whole.Target, t),
            float.Lerp(following.FieldOfView, whole.FieldOfView, t));
    }

    /// <summary>The box over every navigation area of the scene, measured once a scene (a reloaded scene has areas of its own).</summary>
    private SceneBounds Floor(Runtime runtime)
    {
        var areas = measured == runtime && floor.IsEmpty is false ? null : runtime.FindComponents<NavigationArea>(includeInactive: true);
        if (areas is null)
        {
            return floor;
        }

        measured = runtime;
        floor = SceneBounds.Empty;
        foreach (var area in areas)
        {
            // An area with a box collider walks on the collider's box, as the navigation does.
            var (centre, size) = area.Owner.GetComponent<BoxCollider>() is { } collider ? (collider.center, collider.size) : (Vector3.Zero, area.size);
            var box = Matrix4x4.CreateScale(size with { Y = StoreHeight }) * Matrix4x4.CreateTranslation(centre with { Y = StoreHeight / 2f }) * area.Transform.WorldMatrix;
            floor = floor.Including(box);
        }

        return floor;
    }

    /// <summary>Up, leaning back towards the side the following camera stands on.</summary>
    private static Vector3 From(CameraPose following)
    {
        var back = following.Position - following.Target;
        back.Y = 0f;
        return back.LengthSquared() > 1e-6f ? Vector3.UnitY + (Vector3.Normalize(back) * Lean) : Vector3.UnitY + (Vector3.UnitZ * -Lean);
    }
}
