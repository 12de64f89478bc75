using System.Numerics;

namespace Stockvale.Game;

/// <summary>
/// Picks the most useful step a person could take now, in this order:
/// 1. serve a customer waiting at a desk nobody staffs: nothing else earns while the queue stands,
///    and everyone behind the first customer waits too;
/// 2. collect coins lying on a cash mat or the floor: every purchase needs cash in hand, and the
///    cash mat lies right behind the serving pad;
/// 3. buy the cheapest open mat the cash pays for: each purchase opens more of the store;
/// 4. go on picking up at the pad the shopkeeper stands on, while the goods are worth carrying, the
///    stack has room and the places that take them have room for more (so neither a half-filled
///    stack is walked away nor goods carried that end in the bin), or go on working the machine
///    the shopkeeper stands at while its goods are wanted;
/// 5. bring the goods carried where they are wanted most (see <see cref="Worth"/>), or to the bin
///    when nothing takes them, so they do not block the hands;
/// 6. fetch goods from the pad whose goods are wanted most;
/// 7. work a machine that runs only while someone stands at it, when its goods are wanted;
/// 8. with nothing useful left, quietly, the cheapest open mat and how much cash it still needs.
/// Among equals the nearest place wins.
/// </summary>
internal static class GuideOrder
{
    public static GuideStep Choose(GuideFacts facts)
    {
        if (Nearest(facts.WaitingDesks, facts.Shopkeeper) is { } desk)
        {
            return new GuideStep(GuideKind.Serve, desk);
        }

        if (Nearest(facts.Coins, facts.Shopkeeper) is { } coins)
        {
            return new GuideStep(GuideKind.Collect, coins);
        }

        if (Cheapest(facts, affordable: true) is { } buy)
        {
            return new GuideStep(GuideKind.Buy, buy.Spot);
        }

        var room = facts.CarriedCount < facts.CarryLimit;
        foreach (var pad in facts.Pads)
        {
            if (pad.StoodOn && room && Takes(facts, pad.Good) && facts.CarriedCount < Room(facts, pad.Good) && Best(facts, pad.Good, facts.Shopkeeper).Worth > 0)
            {
                return new GuideStep(GuideKind.Pick, pad.Spot);
            }
        }

        foreach (var press in facts.Presses)
        {
            if (press.StoodOn && Best(facts, press.Good, press.Spot).Worth > 0)
            {
                return new GuideStep(GuideKind.Work, press.Spot);
            }
        }

        if (facts.Carried is { } carried)
        {
            var (taker, worth) = Best(facts, carried, facts.Shopkeeper);
            if (worth > 0)
            {
                return new GuideStep(GuideKind.Deliver, taker);
            }

            if (Nearest(facts.Bins, facts.Shopkeeper) is { } bin)
            {
                return new GuideStep(GuideKind.Bin, bin);
            }
        }

        if (room && BestPad(facts) is { } fetch)
        {
            return new GuideStep(GuideKind.Fetch, fetch);
        }

        if (BestPress(facts) is { } work)
        {
            return new GuideStep(GuideKind.Work, work);
        }

        if (Cheapest(facts, affordable: false) is { } next)
        {
            return new GuideStep(GuideKind.NextPurchase, next.Spot, Math.Max(0, next.Price - facts.Cash));
        }

        return default;
    }

    /// <summary>
    /// How much a taker wants its good: customers waiting at a shelf for it most, then an order,
    /// then a machine standing idle for want of it, then a machine with room, then a shelf with
    /// room (stock for the customers still to come). 0 for a taker with no room.
    /// </summary>
    public static int Worth(in GoodsTaker taker) => taker.Room <= 0 ? 0 : taker.Kind switch
    {
        TakerKind.Shelf when taker.Awaited > 0 => 100 + taker.Awaited,
        TakerKind.Order => 60 + taker.Awaited,
        TakerKind.Machine when taker.Awaited > 0 => 40,
        TakerKind.Machine => 20,
        _ => 10,
    };

    /// <summary>How many of the good the places that take it have room for together.</summary>
    private static int Room(GuideFacts facts, MyObject.type good)
    {
        var room = 0;
        foreach (var taker in facts.Takers)
        {
            if (taker.Good == good)
            {
                room += Math.Max(0, taker.Room);
            }
        }

        return room;
    }

    /// <summary>Whether the stack can take the good: it is empty or holds the same good.</summary>
    private static bool Takes(GuideFacts facts, MyObject.type good) => facts.Carried is null || facts.Carried == good;

    /// <summary>The taker that wants <paramref name="good"/> most, the nearest to <paramref name="from"/> among equals; worth 0 when none does.</summary>
    private static (Vector3 Spot, int Worth) Best(GuideFacts facts, MyObject.type good, Vector3 from)
    {
        var best = (Spot: Vector3.Zero, Worth: 0);
        var bestDistance = float.MaxValue;
        foreach (var taker in facts.Takers)
        {
            if (taker.Good != good || Worth(taker) is var worth && worth < best.Worth)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(taker.Spot, from);
            if (worth > best.Worth || distance < bestDistance)
            {
                best = (taker.Spot, worth);
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The pad of goods the stack can take whose goods are wanted most, the nearest among equals.</summary>
    private static Vector3? BestPad(GuideFacts facts)
    {
        Vector3? best = null;
        var bestWorth = 0;
        var bestDistance = float.MaxValue;
        foreach (var pad in facts.Pads)
        {
            if (pad.Count <= 0 || !Takes(facts, pad.Good) || Best(facts, pad.Good, pad.Spot).Worth is var worth && (worth == 0 || worth < bestWorth))
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(pad.Spot, facts.Shopkeeper);
            if (worth > bestWorth || distance < bestDistance)
            {
                (best, bestWorth, bestDistance) = (pad.Spot, worth, distance);
            }
        }

        return best;
    }

    /// <summary>The nearest machine worked by standing at it whose goods something takes.</summary>
    private static Vector3? BestPress(GuideFacts facts)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var press in facts.Presses)
        {
            if (Best(facts, press.Good, press.Spot).Worth > 0 && Vector3.DistanceSquared(press.Spot, facts.Shopkeeper) is var distance && distance < bestDistance)
            {
                (best, bestDistance) = (press.Spot, distance);
            }
        }

        return best;
    }

    private static (Vector3 Spot, int Price)? Cheapest(GuideFacts facts, bool affordable)
    {
        (Vector3 Spot, int Price)? cheapest = null;
        foreach (var mat in facts.PriceMats)
        {
            if ((!affordable || mat.Price <= facts.Cash) && (cheapest is null || mat.Price < cheapest.Value.Price))
            {
                cheapest = mat;
            }
        }

        return cheapest;
    }

    private static Vector3? Nearest(List<Vector3> spots, Vector3 from)
    {
        Vector3? nearest = null;
        var bestDistance = float.MaxValue;
        foreach (var spot in spots)
        {
            if (Vector3.DistanceSquared(spot, from) is var distance && distance < bestDistance)
            {
                (nearest, bestDistance) = (spot, distance);
            }
        }

        return nearest;
    }
}
