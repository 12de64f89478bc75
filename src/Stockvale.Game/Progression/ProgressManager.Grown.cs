namespace Stockvale.Game;

/// <summary>A store saved before mats or stands were added to the scene.</summary>
public partial class ProgressManager
{
    /// <summary>
    /// A store saved before a mat or a stand was added to the scene holds as bought the mat that
    /// opens it, which will never open it now: such mats and stands open at start, as they would
    /// have at that purchase (a mat that also waits for mats not bought yet stays locked). In a store
    /// saved with the scene it was played with, nothing of the kind is left to open.
    /// </summary>
    private void OpenWhatBoughtMatsOpen()
    {
        foreach (var bought in Runtime.FindComponents<MatActivateController>(includeInactive: true))
        {
            if (!bought.isCompletedAndShouldBeTurnedOff)
            {
                continue;
            }

            foreach (var entry in bought.objectToActivateList)
            {
                if (entry?.GetComponent<MatActivateController>() is { isUnlocked: false, isCompletedAndShouldBeTurnedOff: false } next)
                {
                    entry.SetActive(true);
                    next.ActivateMatActivate(bought.Owner);
                }
                else if (entry?.GetComponent<StoreTileController>() is { isUnlocked: false } stand)
                {
                    stand.ActivateStoreTile();
                }
            }
        }
    }
}
