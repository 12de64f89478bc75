using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Shows what an activation mat has just unlocked: a second after the request the view leaves the
/// player for one highlight camera pointed at the new object (or two, one after the other) and
/// then comes back. The view shows whichever camera object is switched on. Every step cancels the
/// steps still pending, so a new request replaces the one in progress.
/// </summary>
public sealed class CameraController : Component
{
    public const float DefaultHighlightDuration = 1.5f;
    public const float DefaultSecondHighlightDuration = 2f;

    /// <summary>Seconds between the request and the view leaving the player.</summary>
    public const float HighlightDelay = 1f;

    public SceneCamera? mainCam;
    public SceneCamera? highlightCam_1;
    public SceneCamera? highlightCam_2;
    public float highlight_duration = DefaultHighlightDuration;

    public void TurnOnHighlightCamFor(Transform tracking)
    {
        PointAt(highlightCam_1, tracking);
        CancelCalls();
        CallLater(nameof(StartTheHighlight), HighlightDelay);
    }

    public void TurnOnMultipleHighlightCamFor(Transform first, Transform second)
    {
        PointAt(highlightCam_1, first);
        PointAt(highlightCam_2, second);
        CancelCalls();
        CallLater(nameof(StartTheMultipleHighlight), HighlightDelay);
    }

    public void StartTheHighlight()
    {
        Switch(highlightCam_1, true);
        Switch(mainCam, false);
        CancelCalls();
        if (highlight_duration == 0f)
        {
            highlight_duration = DefaultHighlightDuration;
        }

        CallLater(nameof(DisableHighlightCamera), highlight_duration);
    }

    public void StartTheMultipleHighlight()
    {
        Switch(highlightCam_1, true);
        Switch(mainCam, false);
        CancelCalls();
        CallLater(nameof(StartSecondHighlight), highlight_duration);
    }

    public void StartSecondHighlight()
    {
        Switch(highlightCam_2, true);
        Switch(highlightCam_1, false);
        CancelCalls();
        if (highlight_duration == 0f)
        {
            highlight_duration = DefaultSecondHighlightDuration;
        }

        CallLater(nameof(DisableHighlightCamera), highlight_duration);
    }

    public void DisableHighlightCamera()
    {
        Switch(mainCam, true);
        Switch(highlightCam_1, false);
        Switch(highlightCam_2, false);
    }

    private static void PointAt(SceneCamera? camera, Transform tracking)
    {
        if (camera is not null)
        {
            camera.target = tracking;
        }
    }

    private static void Switch(SceneCamera? camera, bool on) => camera?.Owner.SetActive(on);
}
