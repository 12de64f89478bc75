using System.Globalization;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>
/// Two stores played in one process, at once on two threads or by turns on one thread: each keeps
/// its own game manager, event bus, singleton and sound managers, and plays exactly as it does alone.
/// </summary>
public sealed class SideBySideStoresTests
{
    private const float FrameSeconds = 0.05f;

    // Three game minutes with the autoplay player at the stick, back to the last save after two.
    private const int Frames = 3 * 60 * 20;
    private const int RestartFrame = 2 * 60 * 20;

    private static readonly SceneLoader Loader = new(ComponentRegistry.FromAssemblies(typeof(GameManager).Assembly));
    private static readonly int[] Seeds = [1, 2];

    [Fact]
    public void Two_stores_stepping_at_once_on_two_threads_or_by_turns_on_one_each_play_as_they_do_alone()
    {
        var scene = Loader.LoadFile(Content.Path("store.yaml"));
        var alone = Seeds.Select(seed => PlayAlone(scene, seed)).ToArray();
        Assert.NotEqual(alone[0], alone[1]);

        Assert.Equal(alone, PlayOnTwoThreads(scene));
        Assert.Equal(alone, PlayByTurns(scene));
    }

    private static string PlayAlone(SceneFactory scene, int seed)
    {
        var store = new Store(scene, seed);
        for (var frame = 0; frame < Frames; frame++)
        {
            store.Frame(frame);
        }

        Assert.True(store.Served > 0 && store.Bought > 0, $"seed {seed}: {store.Served} customers served and {store.Bought} mats bought: the run tests too little");
        return store.Fingerprint();
    }

    private static string[] PlayOnTwoThreads(SceneFactory scene)
    {
        var fingerprints = new string[Seeds.Length];
        var failures = new Exception?[Seeds.Length];
        // Both stores step each frame at the same time: neither runs ahead of the other.
        using var sameFrame = new Barrier(Seeds.Length);
        var threads = Seeds.Select((seed, i) => new Thread(() =>
        {
            try
            {
                var store = new Store(scene, seed);
                for (var frame = 0; frame < Frames; frame++)
                {
                    store.Frame(frame);
                    sameFrame.SignalAndWait();
                }

                fingerprints[i] = store.Fingerprint();
            }
            catch (Exception e)
            {
                failures[i] = e;
                sameFrame.RemoveParticipant();
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.All(failures, Assert.Null);
        return fingerprints;
    }

    private static string[] PlayByTurns(SceneFactory scene)
    {
        var stores = Seeds.Select(seed => new Store(scene, seed)).ToArray();
        var managers = stores.Select(s => GameManager.Of(s.Runtime)).ToArray();
        Assert.Distinct(managers);
        for (var frame = 0; frame < Frames; frame++)
        {
            foreach (var store in stores)
            {
                store.Frame(frame);
            }
        }

        return [.. stores.Select(s => s.Fingerprint())];
    }

    /// <summary>A new store played by the autoplay player, with its own services, sounds heard and records.</summary>
    private sealed class Store
    {
        private readonly HeadlessHost host;
        private readonly HeardAudio audio = new();
        private AutoplayBrain brain;
        private PacingRecorder recorder;

        public Store(SceneFactory scene, int seed)
        {
            var services = ServiceSet.InMemory();
            services.Audio = audio;
            host = new HeadlessHost(scene, services, seed, FrameSeconds);
            brain = new AutoplayBrain(Runtime);
            recorder = new PacingRecorder(Runtime);
        }

        public Runtime Runtime => host.Runtime;

        public int Served => recorder.CustomersServed;

        public int Bought => recorder.Purchases.Count;

        /// <summary>One frame, as a host plays it; at <see cref="RestartFrame"/> the store goes back to its last save, as from the menu.</summary>
        public void Frame(int frame)
        {
            brain.Think(FrameSeconds);
            Runtime.Step(FrameSeconds);
            recorder.Observe();
            AssertOwnStore();
            if (frame == RestartFrame)
            {
                // The game's own static operations, as the menu calls them: on the runtime this thread just stepped.
                GameManager.RestartGameOnly();
                Runtime.Step(FrameSeconds);
                AssertOwnStore();
                brain = new AutoplayBrain(Runtime);
                recorder = new PacingRecorder(Runtime);
            }
        }

        /// <summary>Saves the store and describes it: its counts, the shopkeeper, every record saved, the sounds and service calls, the next random draw.</summary>
        public string Fingerprint()
        {
            Runtime.Pause(true);
            var services = Runtime.Services;
            var lines = new List<string>
            {
                Invariant($"frames {Runtime.Clock.FrameCount}, game time {Runtime.Clock.Time:R}"),
                "counts " + string.Join(',', GameManager.Of(Runtime)!.objectCountList),
                Invariant($"shopkeeper at {Runtime.FindComponent<PlayerHumanController>()!.Transform.Position:R}"),
                Invariant($"games played {services.Preferences.GetInt(GameSingleton.NumberOfGamesKey, -1)}"),
                Invariant($"next draw {Runtime.Random.Range(0, int.MaxValue)}"),
            };
            foreach (var persistent in Runtime.FindComponents<IPersistent>(includeInactive: true))
            {
                var key = ((Component)persistent).Owner.Name;
                var fields = services.SaveStore.LoadRecord(key)?.Fields.Select(f => f.Key + "=" + Describe(f.Value));
                lines.Add(key + ": " + (fields is null ? "no record" : string.Join(' ', fields)));
            }

            lines.Add("heard " + string.Join(',', audio.Clips));
            lines.AddRange(services.Calls.Calls);
            return string.Join('\n', lines);
        }

        private void AssertOwnStore()
        {
            Assert.Same(Runtime, Runtime.Current);
            var manager = GameManager.Of(Runtime);
            Assert.NotNull(manager);
            Assert.Same(manager, GameManager.instance);
            Assert.Same(Runtime, EventManager.instance?.Runtime);
            Assert.Same(Runtime, GameSingleton.instance?.Runtime);
            Assert.Same(Runtime, SoundManager.instance?.Runtime);
            Assert.Same(Runtime, StoreSoundController.instance?.Runtime);
        }

        private static string Describe(SaveValue value) => value.Kind switch
        {
            SaveValueKind.Bool => value.Bool ? "true" : "false",
            SaveValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
            SaveValueKind.Float => value.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => "[" + string.Join(',', value.IntList) + "]",
        };

        private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
    }
}
