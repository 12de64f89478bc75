using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stockvale.Engine;
using static Raylib_cs.Raylib;

namespace Stockvale.Desktop;

/// <summary>
/// Draws a frame of the running scene: every active <see cref="ModelShape"/> that the camera can
/// see and every live particle, one instanced draw per mesh for the solid ones and then the
/// see-through ones without writing depth, seen through the smoothly following camera; then the
/// interface on top, and the window's own overlays over that, all flat drawing in one batch.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>Near and far clip distances: the camera sits tens of units from the store, and a near plane this far out keeps depth precise enough for a shadow a few hundredths above the floor.</summary>
    public const double NearClip = 0.25;

    public const double FarClip = 600;

    private static readonly Raylib_cs.Color Background = new(236, 240, 246, 255);

    private static readonly ShapeKind[] Kinds = Enum.GetValues<ShapeKind>();

    private readonly MeshLibrary meshes = new();
    private readonly LitMaterial material = new();
    private readonly ShapeBatcher batcher = new();
    private readonly ParticleBatcher particles = new();
    private readonly CameraFollow follow = new();
    private readonly UiRenderer ui;
    private readonly SavingIndicator saving = new();
    private readonly OffscreenPointer pointer = new();
    private readonly OverviewMarker marker = new();
    private readonly StillFrame still = new();
    private CameraPose lastPose;

    // The interface is being shaded: the overlays have not lifted the shade yet.
    private bool shaded;

    /// <param name="letters">The interface font's letters, being made meanwhile (see <see cref="FontLetters.Start"/>).</param>
    public SceneRenderer(Task<FontLetters?> letters) => ui = new UiRenderer(letters);

    /// <summary>The wobble haptic taps give the camera.</summary>
    public CameraShake Shake { get; } = new();

    /// <summary>The view of the whole store while its key is held.</summary>
    public StoreOverview Overview { get; } = new();

    /// <summary>How far the player has zoomed the camera out or in.</summary>
    public CameraZoom Zoom { get; } = new();

    /// <summary>
    /// The colour the frame's store and signs are shaded towards, its W how far (0: not at all), as a
    /// see-through sheet over them would look: the pause menu's shade, drawn in the shapes' and the
    /// interface's own shading at no cost of its own rather than as one more layer over the whole
    /// window. What the overlays draw after <see cref="LiftShade"/> is not shaded.
    /// </summary>
    public Vector4 Shade { get; set; }

    /// <summary>The player's interface scale: screen canvases and the text of the signs in the store are drawn this many times their size.</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>The point the view looked at in the last frame: where the player hears the store from.</summary>
    public Vector3 Listener { get; private set; }

    /// <summary>The pose the last frame was drawn from (during <see cref="Draw"/>'s overlays, this frame's).</summary>
    public CameraPose Pose => lastPose;

    /// <summary>Pixels a world sign was drawn above its own spot in the last frame, to keep clear of other signs or the shopkeeper.</summary>
    public float SignRise(SceneObject sign) => ui.RiseOf(sign);

    /// <summary>The view is gliding from one of the store's cameras to another.</summary>
    public bool CameraGliding => follow.IsBlending;

    /// <summary>Triangles sent to the GPU in the last frame, interface left out.</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>Instanced draws of the last frame's shapes and particles, interface left out.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Where the last frame's drawing went, for the window measurement.</summary>
    public DrawTimes Times { get; private set; }

    /// <summary>
    /// Draws the frame into the current target (screen or render texture) of the given size in
    /// pixels; <paramref name="overlays"/> then draws the window's own overlays with
    /// <see cref="DrawOverlay"/> and raylib's 2D shapes.
    /// </summary>
    public void Draw(Runtime runtime, int width, int height, Action? overlays = null)
    {
        still.Forget();
        var start = Stopwatch.GetTimestamp();
        Walk(runtime, width, height, runtime.Clock.UnscaledDeltaTime);
        var shapes = Stopwatch.GetTimestamp();
        DrawShapes(lastPose);
        var flat = Stopwatch.GetTimestamp();
        ui.Begin();
        DrawSigns(runtime, width, height);
        DrawOnTop(runtime, width, height, overlays);
        Times = new DrawTimes(Stopwatch.GetElapsedTime(start, shapes), Stopwatch.GetElapsedTime(shapes, flat), Stopwatch.GetElapsedTime(flat));
    }

    /// <summary>
    /// Draws a frame of the store standing still (the game paused), as <see cref="Draw"/> would,
    /// but the store and its signs come from an image drawn the first time and again only when the
    /// size, <see cref="InterfaceScale"/> or <see cref="Shade"/> changes; the saved mark and
    /// <paramref name="overlays"/> are drawn anew over it. The camera stays where it was.
    /// </summary>
    public void DrawStill(Runtime runtime, int width, int height, Action? overlays = null)
    {
        var start = Stopwatch.GetTimestamp();
        var (shapes, flat) = (start, start);
        if (!still.Holds(width, height, InterfaceScale, Shade))
        {
            Walk(runtime, width, height, seconds: 0f);
            shapes = Stopwatch.GetTimestamp();
            still.Begin(width, height, InterfaceScale, Shade);
            DrawShapes(lastPose);
            flat = Stopwatch.GetTimestamp();
            ui.Begin();
            DrawSigns(runtime, width, height);
            LiftShade();
            ui.End();
            still.End();
        }

        still.Show();
        ui.Begin();
        ShadeInterface();
        DrawOnTop(runtime, width, height, overlays);
        Times = new DrawTimes(Stopwatch.GetElapsedTime(start, shapes), Stopwatch.GetElapsedTime(shapes, flat), Stopwatch.GetElapsedTime(flat));
    }

    /// <summary>Another store is to be drawn: the next still frame draws it anew instead of the image kept of the last one.</summary>
    public void ForgetStill() => still.Forget();

    /// <summary>
    /// Draws a frame while no store plays, with <paramref name="canvas"/> alone over the image
    /// <see cref="DrawStill"/> kept of the store left, when it holds one of this size, or over the
    /// bare background.
    /// </summary>
    public void DrawBetweenStores(Canvas canvas, int width, int height)
    {
        if (still.IsOfSize(width, height))
        {
            still.Show();
        }
        else
        {
            ClearBackground(Background);
        }

        ui.Begin();
        DrawOverlay(canvas, width, height);
        ui.End();
    }

    /// <summary>
    /// Clears the target and draws the last frame's shapes and particles again, as they were sent,
    /// with nothing else: what the triangles alone cost, to weigh a whole frame against.
    /// </summary>
    public void RedrawShapes() => DrawShapes(lastPose);

    /// <summary>Draws one of the window's own screen canvases (menu, hint, toast, saved mark) over the frame drawn so far; only while <see cref="Draw"/> draws its overlays.</summary>
    public void DrawOverlay(Canvas canvas, int width, int height)
    {
        if (canvas.Owner.ActiveSelf)
        {
            ui.DrawScreen(canvas, width, height);
        }
    }

    /// <summary>Draws the rest of the frame's overlays in their own colours: only while <see cref="Draw"/> draws its overlays.</summary>
    public void LiftShade()
    {
        if (shaded)
        {
            ui.Shade(Vector4.Zero);
            shaded = false;
        }
    }

    public void Dispose()
    {
        still.Dispose();
        ui.Dispose();
        material.Dispose();
        meshes.Dispose();
    }

    /// <summary>Walks the scene into batches and moves the camera on by <paramref name="seconds"/> of real time, leaving out what it cannot see.</summary>
    private void Walk(Runtime runtime, int width, int height, float seconds)
    {
        batcher.Collect(runtime);
        Zoom.Advance(seconds);
        var aspect = (float)width / Math.Max(height, 1);
        var wanted = CameraRig.Resolve(batcher.Camera, batcher.Bounds, aspect, Zoom.Factor);
        var pose = follow.Next(wanted, batcher.Camera, seconds);
        pose = Overview.Apply(pose, runtime, batcher.Bounds, aspect, seconds);
        Listener = pose.Target;
        pose = Shake.Apply(pose, seconds);
        batcher.Cull(ViewFrustum.Of(pose, aspect, (float)NearClip, (float)FarClip), ShapeView.Of(pose, height));
        particles.Collect(batcher.Effects, pose);
        lastPose = pose;
    }

    /// <summary>The scene's own canvases (signs in the store, the counter) and the marks on the store, shaded with it; within <see cref="UiRenderer.Begin"/>.</summary>
    private void DrawSigns(Runtime runtime, int width, int height)
    {
        ShadeInterface();
        ui.Draw(batcher.Canvases, lastPose, width, height, batcher.Camera?.target?.Position, InterfaceScale);
        pointer.Draw(runtime, lastPose, width, height);
        marker.Draw(runtime, lastPose, width, height, Overview.Shown);
    }

    /// <summary>The saved mark and the window's overlays, then the flat part of the frame is sent.</summary>
    private void DrawOnTop(Runtime runtime, int width, int height, Action? overlays)
    {
        saving.Canvas.interfaceScale = InterfaceScale;
        saving.Tick(runtime.Services.SaveStore.WriteCount, runtime.Clock.UnscaledDeltaTime);
        DrawOverlay(saving.Canvas, width, height);
        overlays?.Invoke();
        LiftShade();
        ui.End();
    }

    private void ShadeInterface()
    {
        if (Shade.W > 0f && !shaded)
        {
            ui.Shade(Shade);
            shaded = true;
        }
    }

    private void DrawShapes(CameraPose pose)
    {
        TrianglesDrawn = 0;
        DrawCalls = 0;
        material.Shade(Shade);
        ClearBackground(Shaded(Background));
        Rlgl.SetClipPlanes(NearClip, FarClip);
        BeginMode3D(RenderSpace.Camera(pose));
        foreach (var kind in Kinds)
        {
            for (var variant = 0; variant < ShapeVariants.Count(kind); variant++)
            {
                DrawBatch(meshes[kind, variant], batcher.Drawn(kind, variant));
            }
        }

        DrawBatch(meshes.Particle, particles.Solid);

        Rlgl.DisableDepthMask();
        material.PullTowardsCamera(true);
        foreach (var kind in Kinds)
        {
            DrawBatch(meshes[kind], batcher.SeeThrough(kind));
        }

        DrawBatch(meshes.Particle, particles.SeeThrough);

        material.PullTowardsCamera(false);
        Rlgl.EnableDepthMask();
        EndMode3D();
    }

    private Raylib_cs.Color Shaded(Raylib_cs.Color color)
    {
        static byte Mix(byte own, float toward, float amount) => (byte)MathF.Round(own + ((toward * 255f) - own) * amount);
        return new Raylib_cs.Color(Mix(color.R, Shade.X, Shade.W), Mix(color.G, Shade.Y, Shade.W), Mix(color.B, Shade.Z, Shade.W), color.A);
    }

    private void DrawBatch(Mesh mesh, InstanceBatch batch)
    {
        if (batch.Count > 0)
        {
            DrawMeshInstanced(mesh, material.Material, batch.Items, batch.Count);
            TrianglesDrawn += (long)mesh.TriangleCount * batch.Count;
            DrawCalls++;
        }
    }
}
