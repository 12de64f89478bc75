/*
 * Feeds damaged files and values to the game's loaders and checks that they cope. Real supplies
 * the undamaged material once, by playing the store for 40 seconds; the byte tests pass it, or the
 * scene file, through a seeded FileMutator, while the played-saves test swaps single values in a
 * memory store. Each loop collects its results in a FuzzTally and carries on after a failure, and
 * Report prints the table and fails the test at the end. The generators keep their state between
 * cases, so repeating case n means running the loop from its start.
 */
using System.Text;
using System.Text.Json;
using Stockvale.Engine;
using Xunit.Abstractions;

namespace Stockvale.Game.Tests;

/// <summary>
/// Seeded fuzzing of the files the game reads: its own save, preferences and scene files, damaged
/// in thousands of ways. Nothing may throw, no file may be lost, every message is one short line.
/// </summary>
public sealed class FileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int SaveCases = 1500;
    private const int PreferenceCases = 800;
    private const int PlayedCases = 40;
    private const int SceneCases = 200;
    /// <summary>
    /// Counted in characters and inclusive: a message of 1000 passes, one of 1001 fails.
    /// </summary>
    private const int MaxLineLength = 1000;

    /// <summary>
    /// Knows the component types of the game's assembly, which scene files refer to by name. The
    /// tests and RealFiles.Make share it.
    /// </summary>
    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, and playing the
    /// store each time would be slow. Lazy keeps an exception from Make as well, so if that run
    /// fails, each test that asks for the files fails with the same error.
    /// </summary>
    private static readonly Lazy<RealFiles> Real = new(RealFiles.Make);

    /// <summary>
    /// Differs for each test instance, so the numbered case folders of two tests or two runs can't
    /// collide. The folder comes into being only when Folder is first called.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "stockvale-fuzz", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Damage may be noticed or not, and the rules differ. Noticed damage must bring back the
    /// backup if there is one; unnoticed damage may load, even with changed values, but the damaged
    /// bytes must still be kept in some file.
    /// </summary>
    [Fact]
    public void Damaged_saves_never_throw_lose_no_file_and_a_found_damage_loads_the_previous_save()
    {
        var real = Real.Value;
        var mutator = new FileMutator(seed: 14);
        var tally = new FuzzTally();
        for (var i = 0; i < SaveCases; i++)
        {
            var (bytes, kind) = mutator.Mutate(real.Save);
            var folder = Folder(i);
            var savePath = Path.Combine(folder, FileSaveStore.SaveFileName);
            File.WriteAllBytes(savePath, bytes);
            // Even cases get an intact backup beside the damaged save, odd cases none, which gives
            // 750 of each.
            var withBackup = i % 2 == 0;
            if (withBackup)
            {
                File.WriteAllBytes(savePath + FileSaveStore.BackupSuffix, real.Backup);
            }

            var log = new MemoryLog();
            try
            {
                var store = new FileSaveStore(folder, log);
                // The log line is the only sign used here that the store noticed the damage. This
                // and the test for "Player" come before the store is written to, so they describe
                // what loading alone produced.
                var found = log.Lines.Any(l => l.Contains("could not be read", StringComparison.Ordinal));
                var loadedPrevious = found && withBackup && store.KeyExists("Player");
                // Saving again is what could overwrite the damaged file or the backup, so the
                // checks on kept files come after the flush.
                store.SaveBool("fuzz", true);
                store.Flush();

                Check(tally, kind, i, Kept(folder, bytes), "the damaged file is gone");
                // Reads as "if damage was found and there was a backup, then the backup is still
                // there". When the damage went unnoticed the backup is not checked, since a normal
                // save may replace it with the previous file.
                Check(tally, kind, i, !found || !withBackup || Kept(folder, real.Backup), "the backup is gone");
                Check(tally, kind, i, !found || !withBackup || loadedPrevious, "the previous save was not loaded");
                CheckLines(tally, kind, i, log);
                var same = SameEntries(store, real);
                // Values changed without notice are printed and tallied, but do not fail the test.
                if (!found && !same)
                {
                    output.WriteLine($"case {i} ({kind}) loaded with changed values");
                }

                tally.Add(kind, !found ? (same ? "loaded, same values" : "loaded, values changed") : withBackup ? "found, backup loaded" : "found, new game");
            }
            catch (Exception e)
            {
                tally.Fail(kind, i, e.GetType().Name + ": " + e.Message);
            }
        }

        Report(tally, $"Save files: {SaveCases} damaged copies of a real save (half with a backup beside them)");
    }

    /// <summary>
    /// As with saves, but there is no backup to fall back on: a file that can't be read has to be
    /// set aside and defaults used.
    /// </summary>
    [Fact]
    public void Damaged_preference_files_never_throw_and_lose_no_file()
    {
        var real = Real.Value;
        var mutator = new FileMutator(seed: 11);
        var tally = new FuzzTally();
        for (var i = 0; i < PreferenceCases; i++)
        {
            var (bytes, kind) = mutator.Mutate(real.Preferences);
            var folder = Folder(i);
            File.WriteAllBytes(Path.Combine(folder, FilePreferences.FileName), bytes);
            var log = new MemoryLog();
            try
            {
                var preferences = new FilePreferences(folder, log);
                // Setting a value makes the store write its file, which is the moment the damaged
                // one could be lost.
                preferences.SetInt("fuzz", 1);

                // An empty log means that the file was accepted, and then rewriting it may replace
                // the old bytes. Once the loader has complained, the exact bytes must still be in
                // the folder.
                Check(tally, kind, i, Kept(folder, bytes) || log.Lines.Count == 0, "the damaged file is gone");
                CheckLines(tally, kind, i, log);
                tally.Add(kind, log.Lines.Count == 0 ? "loaded" : "kept aside, defaults");
            }
            catch (Exception e)
            {
                tally.Fail(kind, i, e.GetType().Name + ": " + e.Message);
            }
        }

        Report(tally, $"Preference files: {PreferenceCases} damaged copies");
    }

    /// <summary>
    /// Here the save is well formed and only its values are absurd, so the game's own range checks
    /// are tested and not the file reader.
    /// </summary>
    [Fact]
    public void Impossible_values_in_a_save_are_held_in_range_and_the_store_plays_on()
    {
        var real = Real.Value;
        var random = new Random(7);
        var tally = new FuzzTally();
        // One loaded scene serves all cases, because each HeadlessHost builds its own running game
        // from it.
        var scene = Loader.LoadFile(real.ScenePath);
        for (var i = 0; i < PlayedCases; i++)
        {
            var store = new MemorySaveStore();
            var kind = real.Fill(store, random);
            var log = new MemoryLog();
            try
            {
                var services = ServiceSet.InMemory(log);
                // The set is rebuilt member by member so that the prepared store can take the
                // place of the in-memory one; the other services are passed on unchanged.
                var host = new HeadlessHost(scene, new ServiceSet
                {
                    Log = log,
                    Preferences = services.Preferences,
                    SaveStore = store,
                    Haptics = services.Haptics,
                    Social = services.Social,
                    Leaderboard = services.Leaderboard,
                    Analytics = services.Analytics,
                    Calls = services.Calls,
                }, seed: i);
                host.RunFor(1);
                // Quitting inside the try block puts the shutdown under test too, and the log is
                // checked only after it.
                host.Runtime.Quit();

                CheckLines(tally, kind, i, log);
                foreach (var shelf in host.Runtime.FindComponents<ShelfController>(includeInactive: true))
                {
                    // A shelf can hold the sum of its required amounts, so with a capacity of 6 a
                    // saved amount of -1 or 995 must have been brought into 0 to 6. Math.Max keeps
                    // 0 allowed even if the sum were negative.
                    var capacity = shelf.matShelfInstance.objectTypeReqList.Sum();
                    Check(tally, kind, i, shelf.shelfAmount >= 0 && shelf.shelfAmount <= Math.Max(capacity, 0), $"{shelf.Owner.Name} holds {shelf.shelfAmount}");
                }

                tally.Add(kind, log.Lines.Any(l => l.Contains("Save record", StringComparison.Ordinal)) ? "played, clamped" : "played");
            }
            catch (Exception e)
            {
                tally.Fail(kind, i, e.GetType().Name + ": " + e.Message);
            }
        }

        Report(tally, $"Played saves: {PlayedCases} real saves with impossible values, one game second each");
    }

    /// <summary>
    /// A damaged scene may load or be refused, but a refusal must be a SceneDataException with one
    /// short line that names a YAML file. Any other exception while loading counts as a failure.
    /// </summary>
    [Fact]
    public void Damaged_scene_files_load_or_fail_with_one_bounded_line()
    {
        var real = Real.Value;
        var original = File.ReadAllBytes(real.ScenePath);
        // The templates are read from the real content folder, so only the main scene file is
        // damaged.
        var templates = Path.Combine(Path.GetDirectoryName(real.ScenePath)!, "templates");
        var mutator = new FileMutator(seed: 3);
        var tally = new FuzzTally();
        for (var i = 0; i < SceneCases; i++)
        {
            var (bytes, kind) = mutator.Mutate(original);
            SceneFactory scene;
            try
            {
                // Decoding replaces invalid byte sequences with the replacement character instead
                // of throwing, so the loader receives broken bytes as odd text.
                scene = Loader.LoadText(Encoding.UTF8.GetString(bytes), "store.yaml", templates);
            }
            catch (SceneDataException e)
            {
                // The text for a failure is built even when the check passes, so the cut at 200
                // has to allow for shorter messages.
                Check(tally, kind, i, IsOneBoundedLine(e.Message), "message: " + e.Message[..Math.Min(200, e.Message.Length)]);
                Check(tally, kind, i, e.Message.StartsWith("store.yaml", StringComparison.Ordinal) || e.Message.Contains(".yaml", StringComparison.Ordinal), "names no file: " + e.Message);
                tally.Add(kind, "refused in one line");
                continue;
            }
            catch (Exception e)
            {
                tally.Fail(kind, i, e.GetType().Name + ": " + e.Message);
                continue;
            }

            // Thirty frames show whether a scene that was accepted can also run. An exception here
            // is tallied and not failed, because the test judges only the loading.
            try
            {
                new HeadlessHost(scene, ServiceSet.InMemory(), seed: i).RunFrames(30);
                tally.Add(kind, "loaded, played half a second");
            }
            catch (Exception e)
            {
                tally.Add(kind, "loaded, failed in play: " + e.GetType().Name);
            }
        }

        Report(tally, $"Scene files: {SceneCases} damaged copies of content/store.yaml");
    }

    /// <summary>
    /// xUnit calls this after each test. Tests that never ask for a case folder leave nothing to
    /// delete, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// CreateDirectory also makes the missing parents, so the first call creates the root as well.
    /// </summary>
    private string Folder(int index)
    {
        var folder = Path.Combine(root, index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// The table is written before the assertion so that it can be read when the test fails, too.
    /// </summary>
    private void Report(FuzzTally tally, string title)
    {
        output.WriteLine(tally.Table(title));
        Assert.True(tally.Failures.Count == 0, string.Join("\n", tally.Failures));
    }

    /// <summary>
    /// Records a failure and returns, so the remaining checks of the case and the cases after it
    /// still run.
    /// </summary>
    private static void Check(FuzzTally tally, string kind, int index, bool ok, string what)
    {
        if (!ok)
        {
            tally.Fail(kind, index, what);
        }
    }

    /// <summary>
    /// Quotes at most 200 characters of an offending line, since the line may be at fault precisely
    /// for being huge.
    /// </summary>
    private static void CheckLines(FuzzTally tally, string kind, int index, MemoryLog log)
    {
        foreach (var line in log.Lines.Where(l => !IsOneBoundedLine(l)))
        {
            tally.Fail(kind, index, $"a log line of {line.Length} characters: {line[..Math.Min(200, line.Length)]}");
        }
    }

    private static bool IsOneBoundedLine(string line) =>
        line.Length <= MaxLineLength && !line.Contains('\n', StringComparison.Ordinal) && !line.Contains('\r', StringComparison.Ordinal);

    /// <summary>Whether some file of the folder holds exactly <paramref name="bytes"/>.</summary>
    private static bool Kept(string folder, byte[] bytes) =>
        Directory.EnumerateFiles(folder).Any(f => new FileInfo(f).Length == bytes.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    /// <summary>
    /// Works in one direction: what the real save held must be present and equal, while extra
    /// entries are ignored, such as the "fuzz" flag written just before. Booleans are loaded with
    /// the opposite value as the second argument, so a read that falls back to it can't pass for a
    /// match.
    /// </summary>
    private static bool SameEntries(FileSaveStore store, RealFiles real) =>
        real.Entries.All(e => store.LoadRecord(e.Key) is { } record && record.Fields.SequenceEqual(e.Value.Fields, FieldComparer.Instance))
        && real.Booleans.All(b => store.KeyExists(b.Key) && store.LoadBool(b.Key, !b.Value) == b.Value);

    private sealed class FieldComparer : IEqualityComparer<KeyValuePair<string, SaveValue>>
    {
        public static readonly FieldComparer Instance = new();

        /// <summary>
        /// Compares the parts one by one so that lists match by content. Float.Equals treats NaN as
        /// equal to NaN, which == would not, so a saved NaN does not look like a changed value.
        /// </summary>
        public bool Equals(KeyValuePair<string, SaveValue> x, KeyValuePair<string, SaveValue> y) =>
            x.Key == y.Key && x.Value.Kind == y.Value.Kind && x.Value.Bool == y.Value.Bool && x.Value.Int == y.Value.Int
            && (x.Value.Float.Equals(y.Value.Float)) && x.Value.IntList.SequenceEqual(y.Value.IntList);

        /// <summary>
        /// Hashing the key alone is enough, because equal pairs have equal keys.
        /// </summary>
        public int GetHashCode(KeyValuePair<string, SaveValue> obj) => obj.Key.GetHashCode(StringComparison.Ordinal);
    }

    /// <summary>Files a real game wrote: a save and its backup after 40 s of the store, and a preferences file.</summary>
    private sealed class RealFiles
    {
        private RealFiles(string scenePath, byte[] save, byte[] backup, byte[] preferences, Dictionary<string, SaveRecord> entries, Dictionary<string, bool> booleans)
        {
            ScenePath = scenePath;
            Save = save;
            Backup = backup;
            Preferences = preferences;
            Entries = entries;
            Booleans = booleans;
        }

        public string ScenePath { get; }

        public byte[] Save { get; }

        public byte[] Backup { get; }

        public byte[] Preferences { get; }

        /// <summary>
        /// Shared by all cases through Real, so a test must copy a record before changing it, as
        /// Fill does.
        /// </summary>
        public Dictionary<string, SaveRecord> Entries { get; }

        public Dictionary<string, bool> Booleans { get; }

        /// <summary>
        /// Plays the shipped scene with a fixed seed in a folder of its own, reads the results into
        /// memory and deletes the folder, so the tests never touch the files it wrote.
        /// </summary>
        public static RealFiles Make()
        {
            var scenePath = ContentFile("store.yaml");
            var folder = Path.Combine(Path.GetTempPath(), "stockvale-fuzz", "real-" + Guid.NewGuid().ToString("N"));
            try
            {
                // Both folder arguments are the same, so the save and the preferences are found
                // side by side.
                var services = ServiceSet.Local(new DataFolders(folder, folder), new MemoryLog());
                var host = new HeadlessHost(Loader.LoadFile(scenePath), services, seed: 1);
                host.RunFor(40);
                // The autosave is on disk before the quit's save, which would otherwise replace it
                // unwritten if the writer were slow to start; so the quit's write leaves it as the backup.
                services.SaveStore.Flush();
                host.Runtime.Quit();
                // Setting these values makes sure that a preferences file with some content exists
                // before it is read below.
                services.Preferences.SetInt("MusicOnPref", 0);
                services.Preferences.SetInt("NumberOfGames", 3);
                var savePath = Path.Combine(folder, FileSaveStore.SaveFileName);
                // The expected values come from this class's own reading of the JSON and not from
                // FileSaveStore, so a mistake in the store's loading can't hide in the comparison.
                var (entries, booleans) = Parse(File.ReadAllText(savePath));
                return new RealFiles(
                    scenePath,
                    File.ReadAllBytes(savePath),
                    File.ReadAllBytes(savePath + FileSaveStore.BackupSuffix),
                    File.ReadAllBytes(Path.Combine(folder, FilePreferences.FileName)),
                    entries,
                    booleans);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        /// <summary>Puts the real save into <paramref name="store"/> with one to three values made impossible; returns what was done.</summary>
        public string Fill(MemorySaveStore store, Random random)
        {
            foreach (var (key, value) in Booleans)
            {
                store.SaveBool(key, value);
            }

            // The copies keep one case's absurd values out of Real and so out of the cases after
            // it.
            var records = Entries.ToDictionary(e => e.Key, e => Copy(e.Value));
            var kinds = new List<string>();
            // Makes one to three rounds. Two rounds may hit the same field, and a record without
            // fields uses up its round with no change.
            for (var n = 1 + random.Next(3); n > 0; n--)
            {
                var key = records.Keys.ElementAt(random.Next(records.Count));
                var record = records[key];
                if (record.Fields.Count == 0)
                {
                    continue;
                }

                var (name, value) = record.Fields[random.Next(record.Fields.Count)];
                kinds.Add(value.Kind.ToString());
                // The replacement keeps the field's kind, so it is not refused for its type and
                // reaches the code that uses the value. A list may become empty, too short and
                // negative, or 10,000 entries long; a boolean has no impossible value and is
                // simply drawn anew.
                record.Put(name, value.Kind switch
                {
                    SaveValueKind.Int => SaveValue.Of(new[] { -1, int.MinValue, int.MaxValue, 995, 1_000_000_000 }[random.Next(5)]),
                    SaveValueKind.Float => SaveValue.Of(new[] { float.NaN, float.PositiveInfinity, -1f, 1e30f }[random.Next(4)]),
                    SaveValueKind.IntList => SaveValue.Of(random.Next(3) switch
                    {
                        0 => [],
                        1 => [-5, int.MinValue],
                        _ => Enumerable.Repeat(int.MaxValue, 10_000).ToArray(),
                    }),
                    _ => SaveValue.Of(random.Next(2) == 0),
                });
            }

            foreach (var (key, record) in records)
            {
                store.SaveRecord(key, record);
            }

            // Removing duplicates and sorting give the same mix the same label, so an Int then a
            // Float and a Float then an Int share the row "impossible Float + Int".
            return "impossible " + string.Join(" + ", kinds.Distinct().Order(StringComparer.Ordinal));
        }

        /// <summary>
        /// The values themselves are shared with the source, which is enough because Fill replaces
        /// whole fields and never edits a value in place.
        /// </summary>
        private static SaveRecord Copy(SaveRecord record)
        {
            var copy = new SaveRecord();
            foreach (var (name, value) in record.Fields)
            {
                copy.Put(name, value);
            }

            return copy;
        }

        /// <summary>
        /// Reads the save as an "entries" object in which each entry holds either a "bool" or a
        /// "record" of named fields.
        /// </summary>
        private static (Dictionary<string, SaveRecord> Entries, Dictionary<string, bool> Booleans) Parse(string text)
        {
            var entries = new Dictionary<string, SaveRecord>(StringComparer.Ordinal);
            var booleans = new Dictionary<string, bool>(StringComparer.Ordinal);
            using var document = JsonDocument.Parse(text);
            foreach (var entry in document.RootElement.GetProperty("entries").EnumerateObject())
            {
                if (entry.Value.TryGetProperty("bool", out var flag))
                {
                    booleans[entry.Name] = flag.GetBoolean();
                    continue;
                }

                var record = new SaveRecord();
                foreach (var field in entry.Value.GetProperty("record").EnumerateObject())
                {
                    // Each field wraps its value in an object whose first property names the kind:
                    // "currentNumberOfCustomers": { "int": 11 } becomes the integer 11. A float
                    // that is not a JSON number is read as NaN, since JSON has no number for it,
                    // and any other tag is taken as a list of integers.
                    var tagged = field.Value.EnumerateObject().First();
                    record.Put(field.Name, tagged.Name switch
                    {
                        "bool" => SaveValue.Of(tagged.Value.GetBoolean()),
                        "int" => SaveValue.Of(tagged.Value.GetInt32()),
                        "float" => SaveValue.Of(tagged.Value.ValueKind == JsonValueKind.Number ? tagged.Value.GetSingle() : float.NaN),
                        _ => SaveValue.Of(tagged.Value.EnumerateArray().Select(v => v.GetInt32()).ToArray()),
                    });
                }

                // If the checksum stayed in, Fill would put it into the store as a game record and
                // SameEntries would expect to load it like one.
                if (entry.Name != "/checksum")
                {
                    entries[entry.Name] = record;
                }
            }

            return (entries, booleans);
        }

        /// <summary>
        /// Climbs from the folder of the test binaries to the first parent that holds the solution
        /// file, so it does not depend on the working directory or the depth of the build output.
        /// Past the drive's root Parent is null, the loop ends and the method throws.
        /// </summary>
        private static string ContentFile(string file)
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Stockvale.slnx")))
                {
                    return Path.Combine(dir.FullName, "content", file);
                }
            }

            throw new InvalidOperationException("content folder not found");
        }
    }
}
