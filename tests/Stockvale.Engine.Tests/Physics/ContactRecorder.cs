namespace Stockvale.Engine.Tests.Physics;

/// <summary>Writes every trigger report its object receives into the fixture's shared log.</summary>
internal sealed class ContactRecorder : Component
{
    public ContactLog Contacts = null!;

    /// <summary>Runs after this object's enter report has been written (a mat reacting to a carrier).</summary>
    public Action<Collider>? AfterEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Contacts.Add(Owner, "enter", other);
        AfterEnter?.Invoke(other);
    }

    protected internal override void OnTriggerLeave(Collider other) => Contacts.Add(Owner, "leave", other);
}
