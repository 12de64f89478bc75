namespace Stockvale.Engine;

/// <summary>A reference waiting for its target: an object path, or a template name.</summary>
internal sealed record PathRequest(ReferenceValue Value, string Path, DataSpot Spot, string ObjectPath, string Field)
{
    public void Resolve(ObjectPlan? target, string missing)
    {
        if (target is null)
        {
            throw Spot.Error(ObjectPath, Field, missing);
        }

        var problem = Value.Resolve(target);
        if (problem is not null)
        {
            throw Spot.Error(ObjectPath, Field, problem);
        }
    }
}
