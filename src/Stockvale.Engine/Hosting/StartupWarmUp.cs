using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stockvale.Engine;

/// <summary>
/// In a fresh process the first load of a save and the first frames spend most of their time
/// getting code ready: the JSON reader and writer, the checksum's hashing and the folder listing
/// that reading the save files uses, and every method of the engine and the game compiled on its
/// first call. <see cref="Start"/> does that work on threads of their own while the game reads its
/// scene files, which takes longer: the file code runs once on small samples in memory, and the
/// methods of the given assemblies are compiled. It reads and writes none of the game's files and
/// touches no game state.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up and returns at once; the task ends when all of it is done.</summary>
    public static Task Start(params Assembly[] assemblies) =>
        Task.WhenAll(Task.Run(WarmFileCode), Task.Run(() => Compile(assemblies)));

    private static void WarmFileCode()
    {
        var record = new SaveRecord().Set("count", 1).Set("seconds", 0.5f).Set("open", true).Set("levels", [1, 2]);
        var entries = new Dictionary<string, SaveEntry>(StringComparer.Ordinal)
        {
            ["Shelf"] = new SaveEntry(record, false),
            ["seen"] = new SaveEntry(null, true),
        };
        _ = SaveFileFormat.Read(SaveFileFormat.Write(entries));

        var reminder = new Reminder("title", "text", "small", "large", DateTimeOffset.UnixEpoch);
        _ = RemindersFileFormat.Read(RemindersFileFormat.Write(1, [new ScheduledReminder(1, "channel", reminder, NotificationStatus.Scheduled)]));
        _ = PreferencesFileFormat.Read(PreferencesFileFormat.Write(new Dictionary<string, object>(StringComparer.Ordinal) { ["value"] = 1, ["scale"] = 1.5f, ["keys"] = "up=W" }));

        // A name no file has: the listing code runs and finds nothing.
        SafeFile.RemoveStaleTemporaries(Path.Combine(AppContext.BaseDirectory, "warm-up-of-the-folder-listing"));
    }

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                // Generic code is compiled per type argument when it is used.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters && method.GetMethodBody() is not null)
                    {
                        Prepare(method.MethodHandle);
                    }
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Prepare(constructor.MethodHandle);
                }
            }
        }
    }

    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime will not compile ahead is compiled on its first call, as without the warm-up.
        }
    }
}
