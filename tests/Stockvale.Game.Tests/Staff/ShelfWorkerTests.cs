/*
 * Drives one shelf worker through a small store and checks its trips from the machine's pad to the
 * shelf, or to the trash bin when no shelf takes the goods. Each test builds its own scene with
 * StaffScenes.Load, puts goods on a pad where it needs them, and steps the scene until a condition
 * holds, within a frame limit. The steps of a test build on each other: every wait starts from the
 * state the one before it left, so reordering them changes what is being checked.
 */
using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game.Tests;

public class ShelfWorkerTests
{
    [Fact]
    public void A_worker_at_an_empty_pad_asks_for_a_machine_again_every_5_s_and_takes_the_first_goods_that_ripen_to_the_shelf()
    {
        var scene = StaffScenes.Load(StaffScenes.Worker());
        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        var agent = scene.Get<NavigationAgent>("Worker");
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");
        // Waits until the worker stands still on the pad, so the walk there does not eat into the
        // seconds timed below.
        scene.Until(() => worker.currentMatOutputInstance is not null && agent.Velocity == Vector3.Zero, maxFrames: 600);
        Assert.Equal(WorkerState.State.PickingUp, worker.myCurrentState);

        scene.Seconds(4.8f);
        Assert.InRange(worker.stuckTimer, 4.5f, 5f);
        scene.Seconds(0.4f);
        // 4.8 + 0.4 = 5.2 s have passed, so a timer that starts over at 5 s reads about 0.2. The
        // state and destination stay the same because this pad is the only one to be sent to.
        Assert.InRange(worker.stuckTimer, 0f, 0.5f);
        Assert.Equal(WorkerState.State.PickingUp, worker.myCurrentState);
        Assert.Equal(new Vector3(20, 0, 0), agent.Destination);

        StaffScenes.Ripen(scene, 3);
        scene.Until(() => worker.myCurrentState == WorkerState.State.DroppingOff, maxFrames: 120);
        Assert.True(worker.carryingCount >= 1);
        scene.Until(() => worker.carryingCount == 0, maxFrames: 600);
        // The shelf's count gets up to 60 frames more, so it need not rise in the very frame the
        // worker's hands empty.
        scene.Until(() => shelf.shelfAmount >= 1, maxFrames: 60);

        // The player's hand feels only the shopkeeper's own handling, not the staff's.
        Assert.Equal(0, scene.Calls.Count("haptics LightImpact"));
    }

    [Fact]
    public void A_worker_at_a_full_shelf_stands_5_s_takes_its_goods_to_the_trash_bin_and_goes_back_to_the_machine_for_more_while_the_shelf_is_still_full()
    {
        var scene = StaffScenes.Load(StaffScenes.Worker(), shelfCapacity: 2);
        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        var agent = scene.Get<NavigationAgent>("Worker");
        var shelf = scene.Get<ShelfController>("Store/Tomato Shelf");
        scene.Frames(1);
        StaffScenes.Ripen(scene, 5);

        // All five are taken in the half second the worker stays at the pad.
        scene.Until(() => worker.myCurrentState == WorkerState.State.DroppingOff, maxFrames: 600);
        Assert.Equal(5, worker.carryingCount);
        // The rising timer marks the start of the wait at the shelf. Half a second more lets the
        // goods that fit go over: 2 of the 5 fill the shelf and 3 stay in hand.
        scene.Until(() => worker.stuckTimer > 0f, maxFrames: 600);
        scene.Seconds(0.5f);
        Assert.Equal((2, 3), (shelf.shelfAmount, worker.carryingCount));

        // About 0.5 + 4.3 = 4.8 s into the wait the worker must still be at the shelf; another 0.4
        // s makes 5.2 s and it must have left. Checking both sides holds the limit near 5 s.
        scene.Seconds(4.3f);
        Assert.Equal(WorkerState.State.DroppingOff, worker.myCurrentState);
        scene.Seconds(0.4f);
        Assert.Equal(WorkerState.State.GoToTrashBin, worker.myCurrentState);
        Assert.Equal(new Vector3(0, 0, 20), agent.Destination);
        // Setting out for the bin does not clear the timer, so it still shows the whole wait here.
        Assert.True(worker.stuckTimer >= 5f, $"stuck timer {worker.stuckTimer} s on the way to the bin");

        // Emptied at the bin, it sets out for the machine at once, the shelf still full.
        scene.Until(() => worker.carryingCount == 0, maxFrames: 600);
        // The state may change one frame after the last item is gone.
        scene.Frames(1);
        Assert.Equal(WorkerState.State.PickingUp, worker.myCurrentState);
        Assert.Equal(new Vector3(20, 0, 0), agent.Destination);
        Assert.Equal(2, shelf.shelfAmount);

        // The next goods go the same way: to the full shelf, and after 5 s of standing to the bin.
        StaffScenes.Ripen(scene, 2);
        scene.Until(() => worker.myCurrentState == WorkerState.State.DroppingOff, maxFrames: 900);
        scene.Until(() => worker.myCurrentState == WorkerState.State.GoToTrashBin, maxFrames: 900);
        // With the shelf already at 2, neither new tomato is handed over, so both are still
        // carried when the worker turns to the bin.
        Assert.Equal((2, 2), (shelf.shelfAmount, worker.carryingCount));
        scene.Until(() => worker.myCurrentState == WorkerState.State.PickingUp, maxFrames: 600);
        Assert.Equal(0, worker.carryingCount);
    }

    [Fact]
    public void A_worker_looks_walking_while_on_its_way_and_standing_where_it_waits_with_its_arms_out_while_it_holds_goods()
    {
        var scene = StaffScenes.Load(StaffScenes.Worker(), shelfCapacity: 2);
        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        var agent = scene.Get<NavigationAgent>("Worker");
        var animator = scene.Get<Animator>("Worker");
        // The moments must stay in the order of the trip, since each condition is awaited only
        // after the one before it was reached and its look checked. Capacity 2 against five
        // tomatoes leaves goods in hand at the shelf, which the last three moments need.
        var trip = new (string Moment, Func<bool> Reached, string Look)[]
        {
            ("waiting to start", () => true, "Idle"),
            ("setting out for the machine", () => worker.myCurrentState == WorkerState.State.PickingUp, "Walking"),
            ("at the empty pad", () => worker.currentMatOutputInstance is not null && !agent.HasPath, "Idle"),
            ("taking the first tomato", () => worker.carryingCount >= 1, "IdleCarry"),
            ("on the way to the shelf", () => worker.myCurrentState == WorkerState.State.DroppingOff, "WalkingCarry"),
            ("at the full shelf", () => worker.stuckTimer > 0f, "IdleCarry"),
            ("on the way to the bin", () => worker.myCurrentState == WorkerState.State.GoToTrashBin, "WalkingCarry"),
            ("back to the machine, empty-handed", () => worker.carryingCount == 0 && worker.myCurrentState == WorkerState.State.PickingUp, "Walking"),
        };

        foreach (var (moment, reached, look) in trip)
        {
            scene.Until(reached, maxFrames: 900);
            // The animator gets two frames to follow the worker's change of state.
            scene.Frames(2);
            Assert.True(look == animator.CurrentState, $"{moment}: {animator.CurrentState} instead of {look}");
            // Goods come only after the empty-handed wait was checked; any earlier and the worker
            // would skip the plain Idle look.
            if (moment == "at the empty pad")
            {
                StaffScenes.Ripen(scene, 5);
            }
        }
    }

    [Fact]
    public void With_nothing_of_its_types_on_sale_a_worker_waits_quietly_and_sets_to_work_once_its_shelf_is_bought()
    {
        var scene = StaffScenes.Load(StaffScenes.Worker(), shelfBought: false);
        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        var agent = scene.Get<NavigationAgent>("Worker");
        scene.Frames(1);
        StaffScenes.Ripen(scene, 2);
        // Counted after the first frame and the ripening, so lines logged at startup do not
        // matter, only those the waiting itself would add.
        var linesBefore = scene.Log.Lines.Count;

        scene.Seconds(10f);
        Assert.False(agent.HasPath);
        // This is the spot StaffScenes.Worker places it at, so it has not moved in ten seconds
        // although goods lie on the pad.
        Assert.Equal(new Vector3(0, 0, -10), worker.Transform.Position);
        Assert.Equal(linesBefore, scene.Log.Lines.Count);

        scene.Get<ShelfController>("Store/Tomato Shelf").ActivateShelf();
        // The worker has to notice the purchase by itself within 1.1 s; nothing here tells it.
        scene.Seconds(1.1f);
        Assert.Equal(WorkerState.State.PickingUp, worker.myCurrentState);
        scene.Until(() => scene.Get<ShelfController>("Store/Tomato Shelf").shelfAmount == 2, maxFrames: 900);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Goods_no_shelf_on_sale_takes_picked_up_on_the_way_go_straight_to_the_trash_bin(bool lockedWheatShelf)
    {
        // A pad of wheat lies under the plants' pad; the store has no wheat shelf, or one not yet bought.
        var wheatShelf = lockedWheatShelf ? StoreSnippets.Shelf("Wheat Shelf", 0, "workerSlot: Store/Wheat Shelf/Mat", type: "Wheat") : "";
        // Both pads are at x = 20, so a worker sent for tomatoes also stands on the wheat. It
        // carries both types, which is why it picks the wheat up although no shelf on sale takes
        // it.
        var scene = StaffScenes.Load(StaffScenes.Worker(types: "Tomato, Wheat") + Snippets.OutputMat("Wheat Pad", 20), store: wheatShelf);
        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        scene.Frames(1);
        MatFixtures.Produce(scene.Get<MatOutputController>("Wheat Pad"), MyObject.type.Wheat);

        scene.Until(() => worker.myCurrentState == WorkerState.State.GoToTrashBin, maxFrames: 600);
        Assert.Equal((1, MyObject.type.Wheat), (worker.carryingCount, worker.agentCurrentObjectType));
        Assert.Equal(new Vector3(0, 0, 20), scene.Get<NavigationAgent>("Worker").Destination);
        // A locked shelf is still found, so nothing is logged; only a store with no wheat shelf at
        // all gives the line, and just once.
        Assert.Equal(lockedWheatShelf ? 0 : 1, scene.Log.Lines.Count(l => l.Contains("can't find shelf with Wheat", StringComparison.Ordinal)));
        scene.Until(() => worker.myCurrentState == WorkerState.State.PickingUp, maxFrames: 600);
    }

    [Theory]
    [InlineData(0, 0, 3f)]
    [InlineData(2, 2, 5f)]
    [InlineData(3, 3, 6f)]
    [InlineData(7, 3, 6f)]
    [InlineData(-1, 0, 3f)]
    public void A_saved_speed_level_sets_the_agents_speed_and_walk_cycle_from_the_table_and_one_outside_it_is_brought_back_with_one_line(int saved, int level, float speed)
    {
        var services = ServiceSet.InMemory();
        // The record also has to unlock the worker, because the fields passed below replace the
        // default "isUnlocked: true".
        services.SaveStore.SaveRecord("Worker", new SaveRecord().Set("isUnlocked", true).Set("currentStackLevel", 0).Set("currentSpeedLevel", saved));
        // Level 0 walks at the base speed of 3 and level n at entry n - 1 of the table, so level 2
        // gives 5. A saved 7 is brought down to 3, the table's length, and gives 6; a saved -1 is
        // raised to 0. Naming speed here also keeps StaffScenes.Worker from adding its own speed
        // of 10.
        var scene = StaffScenes.Load(StaffScenes.Worker(fields: "speed: 3; speedUpgrade: [4, 5, 6]"), services: services);
        scene.Frames(1);

        var worker = scene.Get<PlayerWorkerAgentController>("Worker");
        Assert.Equal(level, worker.currentSpeedLevel);
        Assert.Equal(speed, scene.Get<NavigationAgent>("Worker").speed);
        // The walk cycle scales with the speed: at 5 the multiplier is 5 / 23, about 0.217.
        Assert.Equal(speed / 23f, scene.Get<Animator>("Worker").GetFloat("PlayerSpeedMultiplier"));
        Assert.Equal(saved == level ? 0 : 1, scene.Log.Lines.Count(l => l.Contains("Save record \"Worker\" field currentSpeedLevel", StringComparison.Ordinal)));
    }
}
