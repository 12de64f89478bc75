using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>How loud a source is heard from the listener: its own volume times its channel's, and for a spatial source a fall-off with distance.</summary>
internal static class Hearing
{
    public static float Gain(AudioSource source, Vector3 listener, ChannelVolumes volumes) =>
        volumes[source.channel] * (source.spatial ? source.volume * Falloff(Vector3.Distance(source.Position, listener), source.minDistance, source.maxDistance) : source.volume);

    /// <summary>Full up to <paramref name="near"/>, silent from <paramref name="far"/>, and a soft curve between that drops quickly at first.</summary>
    public static float Falloff(float distance, float near, float far)
    {
        if (distance <= near)
        {
            return 1f;
        }

        if (distance >= far)
        {
            return 0f;
        }

        var remaining = 1f - ((distance - near) / (far - near));
        return remaining * remaining;
    }
}
