namespace Stockvale.Engine;

/// <summary>
/// Compares a save with the one before it. The store never drops a record or a field, and a field
/// keeps its kind, so a save that lacks what its backup holds, or holds it as another kind, was
/// damaged or edited, even when its checksum matches.
/// </summary>
internal static class SaveShape
{
    /// <summary>Null when <paramref name="save"/> holds every record and field of <paramref name="backup"/> with the same kind; otherwise the first difference, in a few words.</summary>
    public static string? Difference(IReadOnlyDictionary<string, SaveEntry> save, IReadOnlyDictionary<string, SaveEntry> backup)
    {
        foreach (var (key, before) in backup)
        {
            var name = $"record \"{TextExcerpt.Of(key)}\"";
            if (!save.TryGetValue(key, out var now))
            {
                return $"{name} is missing";
            }

            if (before.Record is not { } fields)
            {
                if (now.Record is not null)
                {
                    return $"{name} is a record, not true or false";
                }

                continue;
            }

            if (now.Record is not { } nowFields)
            {
                return $"{name} is true or false, not a record";
            }

            foreach (var (field, value) in fields.Fields)
            {
                if (Kind(nowFields, field) is not { } kind)
                {
                    return $"{name} has no field {TextExcerpt.Of(field)}";
                }

                if (kind != value.Kind)
                {
                    return $"{name} field {TextExcerpt.Of(field)} is {SaveRecord.Describe(kind)}, not {SaveRecord.Describe(value.Kind)}";
                }
            }
        }

        return null;
    }

    private static SaveValueKind? Kind(SaveRecord record, string field)
    {
        foreach (var (name, value) in record.Fields)
        {
            if (name == field)
            {
                return value.Kind;
            }
        }

        return null;
    }
}
