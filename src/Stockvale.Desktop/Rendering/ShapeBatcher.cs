using System.Numerics;
using Stockvale.Engine;
using EngineColor = Stockvale.Engine.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Walks the live scene once per frame and sorts every drawn <see cref="ModelShape"/> into one
/// instance batch per shape kind, solid and see-through apart. Each matrix is mirrored into
/// raylib's space (see <see cref="RenderSpace"/>) and carries the shape's colour in the slots an
/// affine matrix leaves unused; the lit shader reads it back from there. On the way it notes the
/// first active <see cref="SceneCamera"/>, the bounds of what is drawn, the active canvases and
/// the playing particle effects. An object with an <see cref="Animator"/> is drawn in a pose: a
/// machine (see <see cref="MachinePose"/>) bobs its "Model" child and turns its rotors, leaving
/// its mats and the goods on them still; any other animated object is a character in its
/// <see cref="CharacterPose"/>, whose solid model children move with the pose while see-through
/// ones (the blob shadow) stay on the floor.
/// </summary>
internal sealed class ShapeBatcher
{
    public static readonly int KindCount = Enum.GetValues<ShapeKind>().Length;

    private readonly InstanceBatch[] solid = CreateBatches();
    private readonly InstanceBatch[] seeThrough = CreateBatches();
    private readonly List<Canvas> canvases = [];
    private readonly List<ParticleEffect> effects = [];

    public SceneCamera? Camera { get; private set; }

    public SceneBounds Bounds { get; private set; }

    /// <summary>Every enabled canvas on an active object, in hierarchy order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Every enabled particle effect on an active object that has particles out or is about to.</summary>
    public IReadOnlyList<ParticleEffect> Effects => effects;

    public InstanceBatch Solid(ShapeKind kind) => solid[(int)kind];

    public InstanceBatch SeeThrough(ShapeKind kind) => seeThrough[(int)kind];

    /// <summary>Leaves out of the batches every shape wholly outside <paramref name="frustum"/>.</summary>
    public void Cull(in ViewFrustum frustum)
    {
        for (var i = 0; i < KindCount; i++)
        {
            var halfExtents = ShapeGeometry.HalfExtents((ShapeKind)i);
            solid[i].Cull(frustum, halfExtents);
            seeThrough[i].Cull(frustum, halfExtents);
        }
    }

    /// <summary>Packs a shape's full local-to-raylib matrix and colour the way the lit shader unpacks them.</summary>
    public static Matrix4x4 Pack(Matrix4x4 shapeToWorld, EngineColor color)
    {
        var packed = Matrix4x4.Transpose(shapeToWorld * RenderSpace.Mirror);
        packed.M41 = color.R;
        packed.M42 = color.G;
        packed.M43 = color.B;
        packed.M44 = color.A;
        return packed;
    }

    public void Collect(Runtime runtime)
    {
        for (var i = 0; i < KindCount; i++)
        {
            solid[i].Clear();
            seeThrough[i].Clear();
        }

        Camera = null;
        canvases.Clear();
        effects.Clear();
        var bounds = SceneBounds.Empty;
        Visit(runtime.PersistentRoots, ref bounds);
        Visit(runtime.SceneRoots, ref bounds);
        Bounds = bounds;
    }

    private void Visit(IReadOnlyList<SceneObject> roots, ref SceneBounds bounds)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Matrix4x4.Identity, CharacterPose.Rest, MachinePose.Rest, ref bounds);
        }
    }

    /// <summary>Collects the object and its subtree; <paramref name="pose"/> and <paramref name="machine"/> come from the nearest animated character and machine above, for arms and rotors.</summary>
    private void Visit(SceneObject obj, in Matrix4x4 parentWorld, in CharacterPose pose, in MachinePose machine, ref SceneBounds bounds)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var local = obj.Transform.LocalMatrix;
        if (pose.ArmsForward && CharacterPose.IsArm(obj.Name))
        {
            local = CharacterPose.ArmHold * local;
        }
        else if (MachinePose.IsRotor(obj.Name))
        {
            local = machine.Spin * local;
        }

        var world = local * parentWorld;
        Animator? animator = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ModelShape { Enabled: true } shape:
                    Add(shape, world, ref bounds);
                    break;
                case SceneCamera { Enabled: true } camera when Camera is null:
                    Camera = camera;
                    break;
                case Canvas { Enabled: true } canvas:
                    canvases.Add(canvas);
                    break;
                case ParticleEffect { Enabled: true, IsPlaying: true } effect:
                    effects.Add(effect);
                    break;
                case Animator { Enabled: true } found when animator is null:
                    animator = found;
                    break;
            }
        }

        var children = obj.Transform.Children;
        if (animator is not null && MachinePose.IsMachine(obj))
        {
            var machinePose = MachinePose.Of(animator);
            var modelWorld = machinePose.Body * world;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].Owner;
                Visit(child, MachinePose.IsModel(child) ? modelWorld : world, CharacterPose.Rest, machinePose, ref bounds);
            }

            return;
        }

        var childPose = animator is null ? pose : CharacterPose.Of(animator);
        var posedWorld = childPose.Body * world;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            var stays = animator is null || IsSeeThrough(child);
            Visit(child, stays ? world : posedWorld, childPose, machine, ref bounds);
        }
    }

    private static bool IsSeeThrough(SceneObject obj) => obj.GetComponent<ModelShape>() is { color.A: < 1f };

    private void Add(ModelShape shape, in Matrix4x4 world, ref SceneBounds bounds)
    {
        var shapeToWorld = Matrix4x4.CreateScale(shape.size) * Matrix4x4.CreateTranslation(shape.offset) * world;
        var batches = shape.color.A < 1f ? seeThrough : solid;
        batches[(int)shape.shape].Add(Pack(shapeToWorld, shape.color));
        bounds = bounds.Including(shapeToWorld);
    }

    private static InstanceBatch[] CreateBatches()
    {
        var batches = new InstanceBatch[KindCount];
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new InstanceBatch();
        }

        return batches;
    }
}
