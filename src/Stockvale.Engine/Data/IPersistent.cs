namespace Stockvale.Engine;

/// <summary>
/// A component that saves a record under its scene object's name. The name is the save key, so
/// the scene loader refuses a scene in which two objects carrying such a component share a name.
/// </summary>
public interface IPersistent
{
    /// <summary>
    /// Names each field of the record once, in the order the save file holds them; the same
    /// method serves saving (<see cref="SaveRecord.Saving"/>) and loading (<see cref="SaveRecord.Loading"/>).
    /// </summary>
    void RecordFields(IRecordFields record);
}
