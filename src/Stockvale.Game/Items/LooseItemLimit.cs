using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Lets a loose-item spawner run only while fewer than <see cref="mostLying"/> of its items lie
/// uncollected, so a spot nobody visits stops filling up.
/// </summary>
public sealed class LooseItemLimit : Component
{
    private const float LookSeconds = 1f;

    public PickUpObjectSpawner? spawner;
    public PickUpObjectManager? pickUpObjectManager;
    public int mostLying;

    private float sinceLook = LookSeconds;

    protected override void OnFrame()
    {
        sinceLook += Clock.DeltaTime;
        if (sinceLook < LookSeconds || spawner is null || pickUpObjectManager is null)
        {
            return;
        }

        sinceLook = 0f;
        pickUpObjectManager.GetNextPickUpObject();
        spawner.Enabled = pickUpObjectManager.blueObjectList.Count < mostLying;
    }
}
