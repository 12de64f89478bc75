using Stockvale.Engine;

namespace Stockvale.Desktop;

/// <summary>The player's interface scale in the preferences: 0.75 to 2 times the size the screen's height gives, 1 by default.</summary>
internal static class InterfaceSettings
{
    public const string ScaleKey = "UiScalePref";
    public const float SmallestScale = 0.75f;
    public const float LargestScale = 2f;
    public const float ScaleStep = 0.25f;

    public static float Scale(IPreferences prefs)
    {
        var scale = prefs.GetFloat(ScaleKey, 1f);
        return float.IsFinite(scale) ? Math.Clamp(scale, SmallestScale, LargestScale) : 1f;
    }

    public static void SetScale(IPreferences prefs, float scale) => prefs.SetFloat(ScaleKey, Math.Clamp(scale, SmallestScale, LargestScale));
}
