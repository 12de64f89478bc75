using System.Runtime.InteropServices;

namespace Stockvale.Engine;

/// <summary>
/// Remembers which trigger pairs touch, turns each step's touching pairs into enter and leave
/// reports, and delivers them in registration order once the whole step is known.
/// </summary>
internal sealed class ContactTracker
{
    private static readonly Comparison<Contact> ByPair = (a, b) =>
    {
        var first = a.First.Id.CompareTo(b.First.Id);
        return first != 0 ? first : a.Second.Id.CompareTo(b.Second.Id);
    };

    private readonly Dictionary<ColliderPair, Contact> contacts = [];
    private readonly List<Contact> enters = [];
    private readonly List<Contact> leaves = [];
    private int stamp;

    /// <summary>
    /// Whether the two touched at the last update with the very shapes they have now, so they
    /// still do without their shapes being tested again.
    /// </summary>
    public bool StillTouching(Collider a, Collider b)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        return contacts.TryGetValue(new ColliderPair(first.Id, second.Id), out var contact)
            && contact.First == first && contact.Second == second
            && contact.FirstShape == first.ShapeVersion && contact.SecondShape == second.ShapeVersion;
    }

    public void Update(List<(Collider First, Collider Second)> touching)
    {
        stamp++;
        foreach (var (a, b) in touching)
        {
            var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
            ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(contacts, new ColliderPair(first.Id, second.Id), out var known);
            if (!known)
            {
                contact.First = first;
                contact.Second = second;
                enters.Add(contact);
            }

            contact.Stamp = stamp;
            contact.FirstShape = first.ShapeVersion;
            contact.SecondShape = second.ShapeVersion;
        }

        foreach (var (pair, contact) in contacts)
        {
            if (contact.Stamp != stamp)
            {
                contacts.Remove(pair);
                if (BothLive(contact))
                {
                    leaves.Add(contact);
                }
            }
        }
    }

    /// <summary>
    /// Delivers leaves, then enters. A callback may switch off or destroy colliders of reports
    /// still waiting; those reports are dropped, as their contacts are forgotten.
    /// </summary>
    public void Deliver()
    {
        leaves.Sort(ByPair);
        enters.Sort(ByPair);
        
        foreach (var contact in leaves)
        {
            Report(contact, enter: false);
        }

        foreach (var contact in enters)
        {
            if (contacts.ContainsKey(new ColliderPair(contact.First.Id, contact.Second.Id)))
            {
                Report(contact, enter: true);
            }
        }

        leaves.Clear();
        enters.Clear();
    }

    /// <summary>Drops, without reports, every contact of a collider that is no longer live.</summary>
    public void ForgetLost()
    {
        foreach (var (pair, contact) in contacts)
        {
            if (!BothLive(contact))
            {
                contacts.Remove(pair);
            }
        }
    }

    private static bool BothLive(in Contact contact) => contact.First.IsLive && contact.Second.IsLive;

    private static void Report(in Contact contact, bool enter)
    {
        if (BothLive(contact))
        {
            Notify(contact.First, contact.Second, enter);
        }

        if (BothLive(contact))
        {
            Notify(contact.Second, contact.First, enter);
        }
    }

    /// <summary>Tells every component of the collider's object, and of its body's object when that is another one.</summary>
    private static void Notify(Collider self, Collider other, bool enter)
    {
        NotifyObject(self.Owner, other, enter);
        var body = self.AttachedBody;
        if (body is not null && body.Owner != self.Owner)
        {
            NotifyObject(body.Owner, other, enter);
        }
    }

    private static void NotifyObject(SceneObject obj, Collider other, bool enter)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (enter)
            {
                components[i].OnTriggerEnter(other);
            }
            else
            {
                components[i].OnTriggerLeave(other);
            }
        }
    }

    private readonly record struct ColliderPair(int First, int Second);

    private struct Contact
    {
        public Collider First;
        public Collider Second;
        public int Stamp;

        // The colliders' shape versions when last found touching.
        public int FirstShape;
        public int SecondShape;
    }
}
