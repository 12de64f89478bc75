using YamlDotNet.RepresentationModel;

namespace Stockvale.Engine;

/// <summary>A place in a scene or template file, for error messages.</summary>
internal readonly record struct DataSpot(string File, int Line)
{
    public static DataSpot Of(string file, YamlNode node) => new(file, (int)node.Start.Line);

    public SceneDataException Error(string? objectPath, string? field, string problem) =>
        new(File, Line, objectPath, field, problem);
}
