using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>The camera that briefly shows what an activation mat has just unlocked.</summary>
public interface IHighlightCamera
{
    void TurnOnHighlightCamFor(Transform target);

    void TurnOnMultipleHighlightCamFor(Transform first, Transform second);
}
