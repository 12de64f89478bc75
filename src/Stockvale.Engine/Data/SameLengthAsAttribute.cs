namespace Stockvale.Engine;

/// <summary>
/// Marks a list or array field whose entries go in pairs with those of another list field of the
/// same component, so both must have as many entries; the scene loader checks it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SameLengthAsAttribute(string otherField) : Attribute
{
    public string OtherField { get; } = otherField;
}
