namespace Stockvale.Engine;

/// <summary>
/// A component that can tell whether its scene settings make sense together, before anything
/// runs. The scene loader asks every such component of a freshly built copy of the scene, so a
/// bad setting stops the load with one line instead of failing during play.
/// </summary>
public interface ISceneChecked
{
    /// <summary>What is wrong with the settings, with the field it concerns; null when nothing is.</summary>
    (string Field, string Problem)? CheckSceneSettings();
}
