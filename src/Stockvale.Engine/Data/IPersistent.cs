namespace Stockvale.Engine;

/// <summary>
/// A component that saves a record under its scene object's name. The name is the save key, so
/// the scene loader refuses a scene in which two objects carrying such a component share a name.
/// </summary>
public interface IPersistent
{
}
