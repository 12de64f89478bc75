namespace Stockvale.Engine;

/// <summary>
/// One pass over the fields a persistent component keeps, each named once in its
/// <see cref="IPersistent.RecordFields"/>: the saving pass copies every value into the record, the
/// loading pass copies it back. So a field is loaded exactly when it is saved, under the same name
/// and as the same kind.
/// </summary>
public interface IRecordFields
{
    /// <summary>
    /// Saving, puts <paramref name="value"/> into the record and returns false. Loading, sets it from
    /// the record's field of that name and kind and returns true; when there is none, it leaves the
    /// value, tells the record's <see cref="SaveRecord.Misread"/> and returns false.
    /// </summary>
    bool Keep(string name, ref bool value);

    /// <inheritdoc cref="Keep(string, ref bool)"/>
    bool Keep(string name, ref int value);

    /// <inheritdoc cref="Keep(string, ref bool)"/>
    bool Keep(string name, ref float value);

    /// <inheritdoc cref="Keep(string, ref bool)"/>
    bool Keep(string name, ref List<int> value);
}
