using Stockvale.Engine;

namespace Stockvale.Game.Tests;

/// <summary>Notes what the activation mats ask the camera to show.</summary>
internal sealed class CameraStandIn : Component, IHighlightCamera
{
    public List<string> shown = [];

    public void TurnOnHighlightCamFor(Transform target) => shown.Add(target.Owner.Name);

    public void TurnOnMultipleHighlightCamFor(Transform first, Transform second) => shown.Add(first.Owner.Name + " + " + second.Owner.Name);
}
