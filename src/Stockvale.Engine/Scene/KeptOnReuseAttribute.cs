namespace Stockvale.Engine;

/// <summary>
/// Marks a field that only caches what a copy made for itself (a pool of helpers bound to it, the
/// slots found among its own parts, a particle buffer): a fresh copy takes the template's value as
/// for any field, but a released copy taken again keeps its own as it is. The component must treat
/// what it finds there as a cache it may use again.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute
{
}
