namespace Stockvale.Game;

/// <summary>
/// An input-consuming machine that runs only while a carrier stands in its work area (a trigger
/// on layer 14): the production pass is frozen otherwise. Inputs are still counted and cycles
/// still start while it stands still; they finish once someone steps in. Someone crossing the
/// work area while another carrier works it does not stop it: it stops when the last one leaves.
/// </summary>
public class FactoryInputManualProduceController : FactoryInputProduceController
{
    /// <summary>The animator's running playback speed, taken at start.</summary>
    public float originalAnimatorSpeed;

    /// <summary>The animator's playback speed now, refreshed every frame.</summary>
    public float currentAnimatorSpeed;

    private int carriersInWorkArea;

    public void CarrierEntered()
    {
        carriersInWorkArea++;
        ResumeProduction();
    }

    public void CarrierLeft()
    {
        carriersInWorkArea = Math.Max(0, carriersInWorkArea - 1);
        if (carriersInWorkArea == 0)
        {
            PauseProduction();
        }
    }

    protected override void ExtraActionOnStart()
    {
        originalAnimatorSpeed = animator?.speed ?? 0f;
        PauseProduction();
    }

    protected override void OnFrame() => currentAnimatorSpeed = animator?.speed ?? 0f;

    /// <summary>A new level sets the running speed; the press stays still while nobody works it.</summary>
    protected override void ApplyProductionSpeed()
    {
        originalAnimatorSpeed = ProductionSpeed();
        if (carriersInWorkArea > 0)
        {
            ResumeProduction();
        }
    }

    public void PauseProduction()
    {
        if (animator is not null)
        {
            animator.speed = 0f;
        }
    }

    public void ResumeProduction()
    {
        if (animator is not null)
        {
            animator.speed = originalAnimatorSpeed;
        }
    }
}
