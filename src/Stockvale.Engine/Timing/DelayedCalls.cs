using System.Collections.Concurrent;
using System.Reflection;

namespace Stockvale.Engine;

/// <summary>
/// Calls of a component's parameterless method by name after a delay in game seconds. Calls fall
/// due on the scaled clock and run in the frame, in order of due time and then of scheduling.
/// A call made by a running call, even with no delay, runs at the next frame at the earliest.
/// Calls of destroyed components are dropped.
/// </summary>
public sealed class DelayedCalls(GameClock clock)
{
    /// <summary>
    /// Frame times and delays are floats and rarely add up exactly; a call falling due this close
    /// after a frame's time runs in that frame rather than one frame late.
    /// </summary>
    private const double DueTolerance = 1e-5;

    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> Methods = new();

    private readonly List<PendingCall> pending = [];
    private readonly List<PendingCall> due = [];
    private int nextDue;
    private long nextSequence;

    public int PendingCount => pending.Count;

    public void Schedule(Component component, string methodName, float delaySeconds)
    {
        var method = Methods.GetOrAdd((component.GetType(), methodName), static key => FindMethod(key.Item1, key.Item2))
            ?? throw new ArgumentException($"{component.GetType().Name} has no parameterless method '{methodName}' to call later.", nameof(methodName));
        var call = new PendingCall(component, methodName, method, clock.Time + Math.Max(0f, delaySeconds), nextSequence++);
        var index = pending.Count;
        while (index > 0 && Compare(pending[index - 1], call) > 0)
        {
            index--;
        }

        pending.Insert(index, call);
    }

    public void CancelAll(Component component) => CancelWhere(component, null);

    public void Cancel(Component component, string methodName) => CancelWhere(component, methodName);

    public bool IsPending(Component component, string methodName)
    {
        foreach (var c in pending)
        {
            if (c.Component == component && c.MethodName == methodName)
            {
                return true;
            }
        }

        for (var i = nextDue; i < due.Count; i++)
        {
            if (!due[i].IsCancelled && due[i].Component == component && due[i].MethodName == methodName)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        var now = clock.Time + DueTolerance;
        var count = 0;
        while (count < pending.Count && pending[count].DueTime <= now)
        {
            count++;
        }

        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            due.Add(pending[i]);
        }

        pending.RemoveRange(0, count);
        try
        {
            while (nextDue < due.Count)
            {
                var call = due[nextDue++];
                if (!call.IsCancelled && !call.Component.IsDestroyed)
                {
                    call.Method.Invoke(call.Component);
                }
            }
        }
        finally
        {
            due.Clear();
            nextDue = 0;
        }
    }

    /// <summary>Drops the component's calls (of <paramref name="methodName"/>, or all), including those due this frame that have not run yet.</summary>
    private void CancelWhere(Component component, string? methodName)
    {
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (!Matches(pending[i], component, methodName))
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);
        for (var i = nextDue; i < due.Count; i++)
        {
            if (Matches(due[i], component, methodName))
            {
                due[i] = due[i] with { IsCancelled = true };
            }
        }
    }

    private static bool Matches(in PendingCall call, Component component, string? methodName) =>
        call.Component == component && (methodName is null || call.MethodName == methodName);

    private static int Compare(PendingCall a, PendingCall b)
    {
        var byTime = a.DueTime.CompareTo(b.DueTime);
        return byTime != 0 ? byTime : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The method found once per class and name, with an invoker that calls it without allocating.</summary>
    private static MethodInvoker? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return MethodInvoker.Create(method);
            }
        }

        return null;
    }

    private readonly record struct PendingCall(Component Component, string MethodName, MethodInvoker Method, double DueTime, long Sequence, bool IsCancelled = false);
}
