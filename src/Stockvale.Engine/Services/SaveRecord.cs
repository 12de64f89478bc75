using System.Globalization;

namespace Stockvale.Engine;

/// <summary>
/// One component's saved fields, by name, in the order written. A value is a bool, a 32-bit int,
/// a 32-bit float or a list of ints; readers ask for the kind they expect, so file contents never
/// decide which type is made.
/// </summary>
public sealed class SaveRecord
{
    private readonly List<KeyValuePair<string, SaveValue>> fields = [];
    private IRecordFields? saving;
    private IRecordFields? loading;

    public IReadOnlyList<KeyValuePair<string, SaveValue>> Fields => fields;

    /// <summary>
    /// Told the field's name and what is wrong ("missing; using the scene's value 0") when a read
    /// finds the field missing or of another kind; set on a record loaded from a save, so a damaged
    /// value is never taken silently.
    /// </summary>
    public Action<string, string>? Misread { get; set; }

    /// <summary>The pass that puts a component's fields into this record; made once, so a record filled on every save allocates nothing for it.</summary>
    public IRecordFields Saving => saving ??= new SavingPass(this);

    /// <summary>The pass that sets a component's fields from this record.</summary>
    public IRecordFields Loading => loading ??= new LoadingPass(this);

    public SaveRecord Set(string name, bool value) => Put(name, SaveValue.Of(value));

    public SaveRecord Set(string name, int value) => Put(name, SaveValue.Of(value));

    public SaveRecord Set(string name, float value) => Put(name, SaveValue.Of(value));

    /// <summary>
    /// Keeps a copy of the list; when the record already holds the same counts under the name, it keeps
    /// that one, so a record filled again on every save allocates only when the counts changed.
    /// </summary>
    public SaveRecord Set(string name, IReadOnlyList<int> value)
    {
        var index = IndexOf(name);
        return index >= 0 && fields[index].Value is { Kind: SaveValueKind.IntList } held && ListCompare.SameItems(held.IntList, value)
            ? this
            : Put(name, SaveValue.Of(value));
    }

    public SaveRecord Put(string name, SaveValue value)
    {
        var index = IndexOf(name);
        if (index >= 0)
        {
            fields[index] = new(name, value);
        }
        else
        {
            fields.Add(new(name, value));
        }

        return this;
    }

    public bool Has(string name) => IndexOf(name) >= 0;

    /// <summary>Makes this record hold exactly the fields of <paramref name="source"/>, reusing its own room for them.</summary>
    internal SaveRecord CopyFrom(SaveRecord source)
    {
        fields.Clear();
        fields.AddRange(source.fields);
        return this;
    }

    /// <summary>Sets <paramref name="target"/> when the record holds a bool under the name; otherwise leaves it.</summary>
    public bool Read(string name, ref bool target) =>
        TryGet(name, SaveValueKind.Bool, out var v) ? Assign(ref target, v.Bool) : Missed(name, SaveValueKind.Bool, target ? "true" : "false");

    public bool Read(string name, ref int target) =>
        TryGet(name, SaveValueKind.Int, out var v) ? Assign(ref target, v.Int) : Missed(name, SaveValueKind.Int, target.ToString(CultureInfo.InvariantCulture));

    public bool Read(string name, ref float target) =>
        TryGet(name, SaveValueKind.Float, out var v) ? Assign(ref target, v.Float) : Missed(name, SaveValueKind.Float, target.ToString(CultureInfo.InvariantCulture));

    public bool Read(string name, ref List<int> target)
    {
        if (!TryGet(name, SaveValueKind.IntList, out var v))
        {
            return Missed(name, SaveValueKind.IntList, $"of {target.Count} counts");
        }

        target = [.. v.IntList];
        return true;
    }

    /// <summary>How a kind of value reads in a message.</summary>
    public static string Describe(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Bool => "true or false",
        SaveValueKind.Int => "a whole number",
        SaveValueKind.Float => "a number",
        _ => "a list",
    };

    private bool Missed(string name, SaveValueKind wanted, string sceneValue)
    {
        if (Misread is { } tell)
        {
            var index = IndexOf(name);
            var found = index < 0 ? "missing" : $"{Describe(fields[index].Value.Kind)}, not {Describe(wanted)}";
            tell(name, $"{found}; using the scene's value {sceneValue}");
        }

        return false;
    }

    // A loop rather than a lambda: records are written during play, and a lambda capturing the name is an allocation each time.
    private int IndexOf(string name)
    {
        for (var i = 0; i < fields.Count; i++)
        {
            if (fields[i].Key == name)
            {
                return i;
            }
        }

        return -1;
    }

    private bool TryGet(string name, SaveValueKind kind, out SaveValue value)
    {
        foreach (var f in fields)
        {
            if (f.Key == name && f.Value.Kind == kind)
            {
                value = f.Value;
                return true;
            }
        }

        value = default;
        return false;
    }

    private static bool Assign<T>(ref T target, T value)
    {
        target = value;
        return true;
    }

    /// <summary>Saving reads nothing back, so every <see cref="IRecordFields.Keep(string, ref bool)"/> returns false.</summary>
    private sealed class SavingPass(SaveRecord record) : IRecordFields
    {
        public bool Keep(string name, ref bool value)
        {
            record.Set(name, value);
            return false;
        }

        public bool Keep(string name, ref int value)
        {
            record.Set(name, value);
            return false;
        }

        public bool Keep(string name, ref float value)
        {
            record.Set(name, value);
            return false;
        }

        public bool Keep(string name, ref List<int> value)
        {
            record.Set(name, value);
            return false;
        }
    }

    private sealed class LoadingPass(SaveRecord record) : IRecordFields
    {
        public bool Keep(string name, ref bool value) => record.Read(name, ref value);

        public bool Keep(string name, ref int value) => record.Read(name, ref value);

        public bool Keep(string name, ref float value) => record.Read(name, ref value);

        public bool Keep(string name, ref List<int> value) => record.Read(name, ref value);
    }
}

public enum SaveValueKind
{
    Bool,
    Int,
    Float,
    IntList,
}

public readonly record struct SaveValue(SaveValueKind Kind, bool Bool, int Int, float Float, IReadOnlyList<int> IntList)
{
    public static SaveValue Of(bool value) => new(SaveValueKind.Bool, value, 0, 0f, []);

    public static SaveValue Of(int value) => new(SaveValueKind.Int, false, value, 0f, []);

    public static SaveValue Of(float value) => new(SaveValueKind.Float, false, 0, value, []);

    public static SaveValue Of(IReadOnlyList<int> value) => new(SaveValueKind.IntList, false, 0, 0f, [.. value]);
}
