using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>Where a value is being read: the file being read, the object and the field ("BoxCollider.size", or "position").</summary>
internal sealed record FieldSite(PlanUnit Unit, string ObjectPath, string Field)
{
    public DataSpot SpotOf(YamlNode node) => DataSpot.Of(Unit.File, node);

    public SceneDataException Error(YamlNode node, string problem) => SpotOf(node).Error(ObjectPath, Field, problem);

    public SceneDataException Expected(YamlNode node, string what) => Error(node, $"expected {what}, got {YamlFile.Describe(node)}");
}
