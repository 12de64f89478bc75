using System.Numerics;

namespace Stockvale.Engine;

/// <summary>
/// Marks ground that agents may walk on: the box of the object's <see cref="BoxCollider"/>, or
/// <see cref="size"/> around the object when it has none. Only active areas count; switching one on
/// or off, moving, turning or scaling one rebuilds the floor before the next path is planned.
/// </summary>
public sealed class NavigationArea : Component
{
    /// <summary>Edge lengths of the walkable box in the object's local space, used when the object has no box collider.</summary>
    public Vector3 size = Vector3.One;

    private bool boxKnown;
    private BoxCollider? box;

    /// <summary>The ground the area covers; its object's box is looked up again only after the object got a component or moved in the tree.</summary>
    internal XzRect Footprint()
    {
        if (!boxKnown)
        {
            box = Owner.GetComponent<BoxCollider>();
            boxKnown = true;
        }

        return box is null ? XzRect.OfBox(Transform, Vector3.Zero, size) : XzRect.OfBox(Transform, box.center, box.size);
    }

    internal override void ResetEngineStateAfterClone()
    {
        boxKnown = false;
        box = null;
    }

    internal override void OnPlaceInTreeChanged() => boxKnown = false;

    internal override void OnAttached(Runtime runtime) => runtime.Navigation.AddArea(this);

    internal override void OnDetached(Runtime runtime) => runtime.Navigation.RemoveArea(this);
}
