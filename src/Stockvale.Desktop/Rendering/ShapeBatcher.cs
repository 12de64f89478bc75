using System.Numerics;
using Stockvale.Engine;
using EngineColor = Stockvale.Engine.Color;

namespace Stockvale.Desktop;

/// <summary>
/// Walks the live scene once per frame and sorts every drawn <see cref="ModelShape"/> into one
/// instance batch per shape kind, solid and see-through apart; <see cref="Cull"/> then leaves out
/// what is out of view and deals the solid ones out to the meshes of <see cref="ShapeVariants"/>.
/// Objects outside a pose take the world matrices the scene keeps. Each matrix is mirrored into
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

    private readonly InstanceBatch[] solid = CreateBatches(KindCount);
    private readonly InstanceBatch[] seeThrough = CreateBatches(KindCount);
    private readonly InstanceBatch[][] drawn = CreateVariantBatches();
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

    /// <summary>The solid shapes of <paramref name="kind"/> in view that are drawn with mesh <paramref name="variant"/> of <see cref="ShapeVariants"/>, after <see cref="Cull"/>.</summary>
    public InstanceBatch Drawn(ShapeKind kind, int variant) => drawn[(int)kind][variant];

    /// <summary>
    /// Leaves out every shape wholly outside <paramref name="frustum"/>: the see-through ones in
    /// their batches, the solid ones dealt out, in order, to the meshes they are drawn with from <paramref name="view"/>.
    /// </summary>
    public void Cull(in ViewFrustum frustum, in ShapeView view)
    {
        for (var i = 0; i < KindCount; i++)
        {
            var kind = (ShapeKind)i;
            var halfExtents = ShapeGeometry.HalfExtents(kind);
            seeThrough[i].Cull(frustum, halfExtents);
            var variants = drawn[i];
            foreach (var batch in variants)
            {
                // Room for every shape of the kind: turning the camera to where more of them share a mesh allocates nothing.
                batch.Clear();
                batch.EnsureCapacity(solid[i].Count);
            }

            var items = solid[i].Items;
            for (var n = 0; n < solid[i].Count; n++)
            {
                ref readonly var m = ref items[n];
                if (InstanceBatch.InView(m, frustum, halfExtents))
                {
                    variants[ShapeVariants.Choose(kind, m, view)].Add(m);
                }
            }
        }
    }

    /// <summary>Packs a shape's full local-to-raylib matrix and colour the way the lit shader unpacks them.</summary>
    public static Matrix4x4 Pack(Matrix4x4 shapeToWorld, EngineColor color)
    {
        // Mirroring x is turning the first column around (see RenderSpace.Mirror).
        shapeToWorld.M11 = -shapeToWorld.M11;
        shapeToWorld.M21 = -shapeToWorld.M21;
        shapeToWorld.M31 = -shapeToWorld.M31;
        shapeToWorld.M41 = -shapeToWorld.M41;
        var packed = Matrix4x4.Transpose(shapeToWorld);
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
            Visit(roots[i], Matrix4x4.Identity, CharacterPose.Rest, MachinePose.Rest, posed: false, ref bounds);
        }
    }

    /// <summary>
    /// Collects the object and its subtree; <paramref name="pose"/> and <paramref name="machine"/>
    /// come from the nearest animated character and machine above, for arms and rotors. Below a
    /// pose that moves something (<paramref name="posed"/>) the drawn placement is worked out
    /// from <paramref name="parentWorld"/>; elsewhere it is the scene's own world matrix.
    /// </summary>
    private void Visit(SceneObject obj, in Matrix4x4 parentWorld, in CharacterPose pose, in MachinePose machine, bool posed, ref SceneBounds bounds)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var world = posed ? Posed(obj, parentWorld, pose, machine) : obj.Transform.WorldMatrix;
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
                case Animator found when found.Enabled:
                    animator ??= found;
                    break;
            }
        }

        var children = obj.Transform.Children;
        if (animator is not null && MachinePose.IsMachine(obj))
        {
            var machinePose = MachinePose.Of(animator);
            var machinePosed = posed || machinePose != MachinePose.Rest;
            var modelWorld = machinePose.Body * world;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i].Owner;
                Visit(child, MachinePose.IsModel(child) ? modelWorld : world, CharacterPose.Rest, machinePose, machinePosed, ref bounds);
            }

            return;
        }

        var childPose = animator is null ? pose : CharacterPose.Of(animator);
        var childrenPosed = posed || (animator is not null && childPose != CharacterPose.Rest);
        var posedWorld = childPose.Body * world;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            var stays = animator is null || IsSeeThrough(child);
            Visit(child, stays ? world : posedWorld, childPose, machine, childrenPosed, ref bounds);
        }
    }

    /// <summary>The object's placement as drawn below a pose: arms held out, rotors turned, on its parent's drawn placement.</summary>
    private static Matrix4x4 Posed(SceneObject obj, in Matrix4x4 parentWorld, in CharacterPose pose, in MachinePose machine)
    {
        var local = obj.Transform.LocalMatrix;
        if (pose.ArmsForward && CharacterPose.IsArm(obj.Name))
        {
            local = CharacterPose.ArmHold * local;
        }
        else if (MachinePose.IsRotor(obj.Name))
        {
            local = machine.Spin * local;
        }

        return local * parentWorld;
    }

    private static bool IsSeeThrough(SceneObject obj) => obj.GetComponent<ModelShape>() is { color.A: < 1f };

    private void Add(ModelShape shape, in Matrix4x4 world, ref SceneBounds bounds)
    {
        var size = shape.size;
        var offset = shape.offset;
        var sizedAndPlaced = new Matrix4x4(size.X, 0f, 0f, 0f, 0f, size.Y, 0f, 0f, 0f, 0f, size.Z, 0f, offset.X, offset.Y, offset.Z, 1f);
        var shapeToWorld = sizedAndPlaced * world;
        var batches = shape.color.A < 1f ? seeThrough : solid;
        batches[(int)shape.shape].Add(Pack(shapeToWorld, shape.color));
        bounds = bounds.Including(shapeToWorld);
    }

    private static InstanceBatch[] CreateBatches(int count)
    {
        var batches = new InstanceBatch[count];
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i] = new InstanceBatch();
        }

        return batches;
    }

    private static InstanceBatch[][] CreateVariantBatches()
    {
        var batches = new InstanceBatch[KindCount][];
        for (var i = 0; i < KindCount; i++)
        {
            batches[i] = CreateBatches(ShapeVariants.Count((ShapeKind)i));
        }

        return batches;
    }
}
