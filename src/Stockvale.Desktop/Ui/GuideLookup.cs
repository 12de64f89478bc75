using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>The store's guide, looked up once per runtime and again when a reloaded scene has destroyed it.</summary>
internal sealed class GuideLookup
{
    private GuideController? guide;
    private Runtime? searched;

    public GuideController? In(Runtime runtime)
    {
        if (searched != runtime || guide is { IsDestroyed: true })
        {
            searched = runtime;
            guide = runtime.FindComponent<GuideController>();
        }

        return guide;
    }
}
