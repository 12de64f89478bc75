using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>What is paid into a mat that sells shrinks and sinks into it, then goes back to its pool.</summary>
internal static class PaymentSink
{
    private const float SinkDelay = 0.1f;
    private const float SinkSeconds = 0.25f;
    private const float SinkHeight = -1f;

    public static void Sink(TweenService tweens, MyObjectController paid)
    {
        var item = paid.Transform;
        tweens.Kill(item);
        tweens.Scale(item, Vector3.Zero, SinkSeconds).SetDelay(SinkDelay);
        tweens.To(item, static sinking => sinking.Position.Y, static (sinking, y) => sinking.Position = sinking.Position with { Y = y }, SinkHeight, SinkSeconds)
            .SetDelay(SinkDelay)
            .OnComplete(static gone => gone.SetActive(false), paid.Owner);
    }
}
