namespace Stockvale.Game;

/// <summary>One store: its level (from 0), its scene file in the content folder and its save file in the data folder.</summary>
public sealed record StorePlace(int Level, string SceneFile, string SaveFile)
{
    /// <summary>"Store 1" for level 0.</summary>
    public string Title => $"Store {Level + 1}";

    public string ScenePath(string contentFolder) => Path.Combine(contentFolder, SceneFile);
}
