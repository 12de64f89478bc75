namespace Stockvale.Game;

/// <summary>
/// A mat that fills like a factory's input mat and raises that factory's level once when it is
/// complete; after that it accepts nothing more until the game starts again.
/// </summary>
public class MatUpgradeController : MatInputController
{
    protected override void AfterReceiveInput()
    {
        if (isInputSlotFull)
        {
            factoryInstance?.UpgradeFactory();
        }
    }
}
