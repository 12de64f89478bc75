namespace Stockvale.Engine;

/// <summary>The two volumes a player sets: music and everything else.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
