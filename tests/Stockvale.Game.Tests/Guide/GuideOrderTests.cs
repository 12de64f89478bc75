/*
 * Checks the order of priorities in GuideOrder.Choose without loading a scene. A table maps a
 * sentence about the situation to an action that fills a GuideFacts and to the step expected from
 * it. The theory runs once for each sentence: it makes fresh facts with a carry limit of 6, lets
 * the action fill them and compares the chosen step by value. The spots are shared constants,
 * placed so that the wrong rule, such as plain nearness, would often give another answer.
 */
using System.Numerics;

namespace Stockvale.Game.Tests;

public class GuideOrderTests
{
    /// <summary>
    /// Lies 10 from the origin against 4 for NearCoin, so serving has to win by rank, not by
    /// nearness.
    /// </summary>
    private static readonly Vector3 DeskPad = new(-10, 0, 0);
    private static readonly Vector3 NearCoin = new(4, 0, 0);
    /// <summary>
    /// Added before NearCoin in the coin case, so taking the first coin listed would fail it.
    /// </summary>
    private static readonly Vector3 FarCoin = new(30, 0, 0);
    /// <summary>
    /// The names of the mats do not fix their prices; each case sets its own. In the buying case
    /// this mat costs 11 and MiddleMat 10, and with 12 in cash both are within reach, so MiddleMat
    /// is expected.
    /// </summary>
    private static readonly Vector3 CheapMat = new(0, 0, 20);
    private static readonly Vector3 MiddleMat = new(5, 0, 20);
    /// <summary>
    /// Costs 20 in the buying case, out of reach of 12 in cash. In the next-purchase case it costs
    /// 40 and is listed first, yet CheapMat at 25 is expected, with 25 - 12 = 13 missing.
    /// </summary>
    private static readonly Vector3 DearMat = new(10, 0, 20);
    /// <summary>
    /// Standing here with 2 carried, the stack of 6 and the shelf's room of 5 both allow more, so
    /// picking goes on. With 6 the stack is full. With 5 it could hold one more, but shelf and pot
    /// together take only 3 + 2 = 5, so delivery starts.
    /// </summary>
    private static readonly Vector3 TomatoPad = new(20, 0, 0);
    /// <summary>
    /// Twice as far out as TomatoPad and listed before it, so neither list order nor the larger
    /// figure of 4 against 1 may decide between pads of the same good.
    /// </summary>
    private static readonly Vector3 OtherTomatoPad = new(40, 0, 0);
    /// <summary>
    /// About 27 from the origin against 20 for TomatoPad; it is expected only because one customer
    /// waits for eggs and none for tomatoes.
    /// </summary>
    private static readonly Vector3 EggPad = new(25, 0, 10);
    private static readonly Vector3 TomatoShelf = new(-20, 0, 10);
    private static readonly Vector3 EggShelf = new(-25, 0, 10);
    /// <summary>
    /// Farther out than TomatoShelf, yet it wins while nobody waits at the shelf, even in the case
    /// where the shelf has room for 3 and the pot for 2. With 1 awaited at both, the shelf wins.
    /// </summary>
    private static readonly Vector3 SaucePot = new(30, 0, -10);
    /// <summary>
    /// The farthest spot in the table, so an order beats the nearer egg shelf by rank.
    /// </summary>
    private static readonly Vector3 Order = new(50, 0, -30);
    /// <summary>
    /// Expected only when nothing has room for the good in hand: the egg shelf is full and the open
    /// tomato shelf does not count for eggs.
    /// </summary>
    private static readonly Vector3 Bin = new(-30, 0, -20);
    /// <summary>
    /// Being stood on puts it ahead of a delivery two customers wait for. Not stood on, it still
    /// comes before a mat that cannot be paid yet. In either case the noodle shelf must have room;
    /// with room 0 the press is passed over.
    /// </summary>
    private static readonly Vector3 Press = new(45, 0, 15);
    private static readonly Vector3 NoodleShelf = new(-35, 0, 10);

    /// <summary>
    /// Many entries also add facts for lower-ranked steps, so a change of order in Choose shows up
    /// as a wrong step rather than a missing one. When adding a rule, add the facts it must beat as
    /// well. The last entry leaves the facts empty and expects the default step.
    /// </summary>
    private static readonly Dictionary<string, (Action<GuideFacts> Store, GuideStep Step)> Situations = new()
    {
        ["a customer waits at a desk nobody staffs: serving comes before coins and purchases"] = (
            f => { f.WaitingDesks.Add(DeskPad); f.Coins.Add(NearCoin); f.Cash = 50; f.PriceMats.Add((CheapMat, 10)); },
            new GuideStep(GuideKind.Serve, DeskPad)),
        ["coins lie about: the nearest first, before buying"] = (
            f => { f.Coins.Add(FarCoin); f.Coins.Add(NearCoin); f.Cash = 50; f.PriceMats.Add((CheapMat, 10)); },
            new GuideStep(GuideKind.Collect, NearCoin)),
        ["the cash pays for mats: the cheapest it pays in full, before the goods carried"] = (
            f => { f.Cash = 12; f.PriceMats.Add((MiddleMat, 10)); f.PriceMats.Add((DearMat, 20)); f.PriceMats.Add((CheapMat, 11)); Carry(f, MyObject.type.Tomato, 3); Shelf(f, MyObject.type.Tomato, TomatoShelf, awaited: 2); },
            new GuideStep(GuideKind.Buy, MiddleMat)),
        ["on a pad with room in the stack: go on picking up, even with dearer wants elsewhere"] = (
            f => { Carry(f, MyObject.type.Tomato, 2); f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: true)); Shelf(f, MyObject.type.Tomato, TomatoShelf); Shelf(f, MyObject.type.Egg, EggShelf, awaited: 3); f.Pads.Add(new GoodsPad(EggPad, MyObject.type.Egg, 4, StoodOn: false)); },
            new GuideStep(GuideKind.Pick, TomatoPad)),
        ["on a pad with the stack full: off to deliver"] = (
            f => { Carry(f, MyObject.type.Tomato, 6); f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: true)); Shelf(f, MyObject.type.Tomato, TomatoShelf); },
            new GuideStep(GuideKind.Deliver, TomatoShelf)),
        ["on a pad with room in the stack but as many carried as the places that take them have room for: off to deliver"] = (
            f => { Carry(f, MyObject.type.Tomato, 5); f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: true)); Shelf(f, MyObject.type.Tomato, TomatoShelf, room: 3); f.Takers.Add(new GoodsTaker(SaucePot, MyObject.type.Tomato, TakerKind.Machine, Room: 2, Awaited: 0)); },
            new GuideStep(GuideKind.Deliver, SaucePot)),
        ["goods carried: a machine standing idle for them before a shelf nobody waits at"] = (
            f => { Carry(f, MyObject.type.Tomato, 6); Shelf(f, MyObject.type.Tomato, TomatoShelf); f.Takers.Add(new GoodsTaker(SaucePot, MyObject.type.Tomato, TakerKind.Machine, Room: 6, Awaited: 1)); },
            new GuideStep(GuideKind.Deliver, SaucePot)),
        ["goods carried: customers waiting at their shelf before an idle machine"] = (
            f => { Carry(f, MyObject.type.Tomato, 6); Shelf(f, MyObject.type.Tomato, TomatoShelf, awaited: 1); f.Takers.Add(new GoodsTaker(SaucePot, MyObject.type.Tomato, TakerKind.Machine, Room: 6, Awaited: 1)); },
            new GuideStep(GuideKind.Deliver, TomatoShelf)),
        ["goods carried: an order before a shelf with room"] = (
            f => { Carry(f, MyObject.type.Egg, 4); Shelf(f, MyObject.type.Egg, EggShelf); f.Takers.Add(new GoodsTaker(Order, MyObject.type.Egg, TakerKind.Order, Room: 5, Awaited: 5)); },
            new GuideStep(GuideKind.Deliver, Order)),
        ["goods carried that nothing takes: to the bin"] = (
            f => { Carry(f, MyObject.type.Egg, 4); Shelf(f, MyObject.type.Egg, EggShelf, room: 0); f.Bins.Add(Bin); f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: false)); Shelf(f, MyObject.type.Tomato, TomatoShelf); },
            new GuideStep(GuideKind.Bin, Bin)),
        ["empty hands: the pad of the goods customers wait for, not the nearer one"] = (
            f => { f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: false)); f.Pads.Add(new GoodsPad(EggPad, MyObject.type.Egg, 2, StoodOn: false)); Shelf(f, MyObject.type.Tomato, TomatoShelf); Shelf(f, MyObject.type.Egg, EggShelf, awaited: 1); },
            new GuideStep(GuideKind.Fetch, EggPad)),
        ["empty hands and goods equally wanted: the nearest pad"] = (
            f => { f.Pads.Add(new GoodsPad(OtherTomatoPad, MyObject.type.Tomato, 4, StoodOn: false)); f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 1, StoodOn: false)); Shelf(f, MyObject.type.Tomato, TomatoShelf); },
            new GuideStep(GuideKind.Fetch, TomatoPad)),
        ["at a machine worked by standing there whose goods are wanted: go on working it before delivering"] = (
            f => { f.Presses.Add((Press, MyObject.type.Noodle, StoodOn: true)); Shelf(f, MyObject.type.Noodle, NoodleShelf); Carry(f, MyObject.type.Tomato, 3); Shelf(f, MyObject.type.Tomato, TomatoShelf, awaited: 2); },
            new GuideStep(GuideKind.Work, Press)),
        ["no pad with wanted goods: work the machine worked by standing there, before the next purchase"] = (
            f => { f.Presses.Add((Press, MyObject.type.Noodle, StoodOn: false)); Shelf(f, MyObject.type.Noodle, NoodleShelf); f.PriceMats.Add((CheapMat, 25)); },
            new GuideStep(GuideKind.Work, Press)),
        ["nothing useful (shelves full, cash short): quietly the cheapest mat and the cash it lacks"] = (
            f => { f.Cash = 12; f.Pads.Add(new GoodsPad(TomatoPad, MyObject.type.Tomato, 4, StoodOn: false)); Shelf(f, MyObject.type.Tomato, TomatoShelf, room: 0); f.Presses.Add((Press, MyObject.type.Noodle, StoodOn: false)); Shelf(f, MyObject.type.Noodle, NoodleShelf, room: 0); f.PriceMats.Add((DearMat, 40)); f.PriceMats.Add((CheapMat, 25)); },
            new GuideStep(GuideKind.NextPurchase, CheapMat, Missing: 13)),
        ["nothing to do and nothing to buy: no step"] = (_ => { }, default),
    };

    /// <summary>
    /// Only the sentence is handed to the theory, since a string can be shown and serialized by the
    /// test runner while the delegates cannot; the test looks the rest up again. A new table entry
    /// becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Cases => [.. Situations.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_guide_picks_the_most_useful_step(string situation)
    {
        var (store, step) = Situations[situation];
        // The full-stack cases carry exactly 6, so changing this limit changes what they test.
        var facts = new GuideFacts { CarryLimit = 6 };
        store(facts);

        Assert.Equal(step, GuideOrder.Choose(facts));
    }

    /// <summary>
    /// Holds one kind of good at a time: a second call replaces the first instead of adding to it.
    /// </summary>
    private static void Carry(GuideFacts facts, MyObject.type good, int count) => (facts.Carried, facts.CarriedCount) = (good, count);

    /// <summary>
    /// By default a shelf with room for 5 that nobody waits at, which makes its good wanted but not
    /// urgent; room 0 makes it a full shelf.
    /// </summary>
    private static void Shelf(GuideFacts facts, MyObject.type good, Vector3 spot, int awaited = 0, int room = 5) =>
        facts.Takers.Add(new GoodsTaker(spot, good, TakerKind.Shelf, room, awaited));
}
