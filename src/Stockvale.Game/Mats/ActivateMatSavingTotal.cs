using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// An activation mat that saves only its total paid, credited to its first requirement at load.
/// Scene files name it by its class name, which is kept for them.
/// </summary>
public class MatSpecialConditionActivateController : MatActivateController
{
    public override void RecordFields(IRecordFields record) => KeepPaidAndOpen(record);
}
