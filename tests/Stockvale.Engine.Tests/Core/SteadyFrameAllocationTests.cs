/*
 * Runs a small shop scene until its lists have grown to their longest, then checks that ten more
 * seconds of frames allocate no managed memory. The scene keeps changing on purpose: Shopper plans
 * new paths, Keeper switches the door and hands the good over, Spinner turns it and a tween moves
 * one holder. The counts kept by Keeper and Counter then show that this work took place, since an
 * idle scene could pass as well. The warm-up must come before the first reading of the allocation
 * counter.
 */
using System.Numerics;

namespace Stockvale.Engine.Tests.Core;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Busy_frames_allocate_nothing_once_every_kind_of_change_has_been_seen()
    {
        var rt = new Runtime(seed: 3);
        var floor = rt.Add(new SceneObject("Floor"));
        floor.AddComponent<NavigationArea>().size = new Vector3(40f, 0.1f, 40f);
        for (var i = 0; i < 6; i++)
        {
            // Fixtures and mats stand at x -15, -9, -3, 3, 9 and 15, and the walkers start at x
            // -9, -3, 3 and 9. So each walker has a mat at z 0 on its straight line and a fixture
            // at z 8 to get round on the way to z 12.
            Box(rt, "Fixture " + i, new Vector3((i * 6f) - 15f, 0.5f, 8f), new Vector3(3f, 1f, 2f), trigger: false);
            Box(rt, "Mat " + i, new Vector3((i * 6f) - 15f, 0.05f, 0f), new Vector3(2f, 0.1f, 2f), trigger: true).AddComponent<Counter>();
        }

        // A door that opens and shuts rebuilds the floor; a good handed between two holders changes the tree.
        var door = Box(rt, "Door", new Vector3(0f, 0.5f, -10f), new Vector3(6f, 1f, 0.5f), trigger: false);
        var holders = new[] { rt.Add(new SceneObject("Holder A")).Transform, rt.Add(new SceneObject("Holder B")).Transform };
        var good = new SceneObject("Good");
        good.AddComponent<Spinner>();
        rt.Add(good, holders[0]);
        rt.Tweens.Move(holders[1], new Vector3(5f, 0f, 5f), 1f).SetLoops(-1, LoopMode.Yoyo);

        for (var i = 0; i < 4; i++)
        {
            var walker = rt.Add(new SceneObject("Walker " + i));
            walker.Transform.Position = new Vector3((i * 6f) - 9f, 0f, -15f);
            walker.AddComponent<Body>();
            walker.AddComponent<CapsuleCollider>().isTrigger = true;
            walker.AddComponent<NavigationAgent>().speed = 6f;
            walker.AddComponent<Shopper>();
        }

        var keeper = rt.Add(new SceneObject("Keeper")).AddComponent<Keeper>();
        keeper.door = door;
        keeper.good = good.Transform;
        keeper.holders = holders;

        void Play(float seconds)
        {
            for (var t = 0f; t < seconds; t += 1f / 60f)
            {
                rt.Step(1f / 60f);
            }
        }

        // A walk across and back takes about nine seconds: two rounds show every list its longest.
        Play(20f);
        // Counts this thread's allocations alone, so tests on other threads cannot add to it. The
        // asserts come after the second reading because they may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Thirty seconds give about 60 door switches and 120 hand-overs, so the limits leave room
        // for delays that round up to whole frames.
        Assert.True(keeper.doorSwitches >= 50 && keeper.handOvers >= 100, "the scene did not keep changing");
        Assert.True(rt.FindComponents<Counter>().Sum(c => c.enters) >= 12, "the walkers did not cross the mats");
    }

    private static SceneObject Box(Runtime rt, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = rt.Add(new SceneObject(name));
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return obj;
    }

    private sealed class Counter : Component
    {
        public int enters;

        protected internal override void OnTriggerEnter(Collider other) => enters++;
    }

    private sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Clock.DeltaTime);
    }

    /// <summary>Walks back and forth across the row of mats, planning a new path at each end.</summary>
    private sealed class Shopper : Component
    {
        private NavigationAgent agent = null!;
        private bool far;

        protected internal override void OnStart() => agent = GetComponent<NavigationAgent>()!;

        protected internal override void OnPhysicsTick()
        {
            if (!agent.HasPath)
            {
                // The flag starts false, so the first tick heads for z 12, away from the start at
                // -15. At speed 6 the 27 units take 4.5 seconds in a straight line.
                far = !far;
                agent.SetDestination(Transform.Position with { Z = far ? 12f : -15f });
            }
        }
    }

    /// <summary>Opens and shuts the door every half second and hands the good over every quarter, by delayed calls.</summary>
    private sealed class Keeper : Component
    {
        public SceneObject door = null!;
        public Transform good = null!;
        public Transform[] holders = [];
        public int doorSwitches;
        public int handOvers;

        protected internal override void OnStart()
        {
            CallLater(nameof(SwitchDoor), 0.5f);
            CallLater(nameof(HandOver), 0.25f);
        }

        public void SwitchDoor()
        {
            door.SetActive(!door.ActiveSelf);
            doorSwitches++;
            CallLater(nameof(SwitchDoor), 0.5f);
        }

        public void HandOver()
        {
            // Even counts pick the first holder, odd ones the second. The good starts under the
            // first, so the first call leaves it there and the second moves it.
            good.SetParent(holders[handOvers % 2]);
            handOvers++;
            CallLater(nameof(HandOver), 0.25f);
        }
    }
}
