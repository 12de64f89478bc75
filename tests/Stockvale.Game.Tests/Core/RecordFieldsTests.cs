using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// Every kind of persistent component names its saved fields once, in its RecordFields. What can
/// still lose progress there is a field that the saving pass and the loading pass treat apart: two
/// fields under one name (the second overwrites the first), or a value kept through a copy that
/// loading forgets to put back. Each record is round-tripped with one field marked in turn.
/// </summary>
public class RecordFieldsTests
{
    public static TheoryData<Type> PersistentKinds() =>
        [.. typeof(GameManager).Assembly.GetTypes().Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IPersistent).IsAssignableFrom(t))];

    [Theory]
    [MemberData(nameof(PersistentKinds))]
    public void Every_field_a_record_names_is_saved_and_loaded_back_into_that_field(Type kind)
    {
        var count = Seen(New(kind)).Count;
        Assert.True(count > 0, $"{kind.Name} keeps no field");

        // Marking one field at a time tells the fields apart, booleans too: the marked one gets 3
        // (true), the others 2 (false); before loading, every field holds something else.
        for (var marked = 0; marked < count; marked++)
        {
            var saved = New(kind);
            var given = new Assign(i => i == marked ? 3 : 2);
            saved.RecordFields(given);
            var record = new SaveRecord();
            saved.RecordFields(record.Saving);

            var loaded = New(kind);
            loaded.RecordFields(new Assign(i => i == marked ? 4 : 3));
            loaded.RecordFields(record.Loading);

            Assert.Equal(given.Values, Seen(loaded));
        }
    }

    private static IPersistent New(Type kind) => (IPersistent)Activator.CreateInstance(kind)!;

    private static List<string> Seen(IPersistent component)
    {
        var seen = new Look();
        component.RecordFields(seen);
        return seen.Values;
    }

    /// <summary>A pass that sets the n-th field from <paramref name="number"/>(n) (odd is true; a list holds the one number) and notes what it set.</summary>
    private sealed class Assign(Func<int, int> number) : IRecordFields
    {
        private int index;

        public List<string> Values { get; } = [];

        public bool Keep(string name, ref bool value) => Note(name, value = number(index++) % 2 == 1);

        public bool Keep(string name, ref int value) => Note(name, value = number(index++));

        public bool Keep(string name, ref float value) => Note(name, value = number(index++));

        public bool Keep(string name, ref List<int> value)
        {
            value = [number(index++)];
            return Note(name, string.Join(",", value));
        }

        private bool Note(string name, object value)
        {
            Values.Add($"{name} = {value}");
            return true;
        }
    }

    /// <summary>A pass that notes each field's name and value and changes nothing.</summary>
    private sealed class Look : IRecordFields
    {
        public List<string> Values { get; } = [];

        public bool Keep(string name, ref bool value) => Note(name, value);

        public bool Keep(string name, ref int value) => Note(name, value);

        public bool Keep(string name, ref float value) => Note(name, value);

        public bool Keep(string name, ref List<int> value) => Note(name, string.Join(",", value));

        private bool Note(string name, object value)
        {
            Values.Add($"{name} = {value}");
            return false;
        }
    }
}
