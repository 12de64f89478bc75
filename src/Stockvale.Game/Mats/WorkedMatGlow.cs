using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>
/// Lights up the mats the shopkeeper stands on, from the frame it steps on: the mat's frame turns
/// white and its inlay takes the frame's colour, so the pad reads as pressed. Stepping off, or the
/// mat going away, gives both their colours back.
/// </summary>
public sealed class WorkedMatGlow
{
    private const string InlayName = "Inlay";

    private readonly List<Lit> lit = [];

    /// <summary>Makes the lit mats those in <paramref name="worked"/> (mat objects that draw their frame themselves).</summary>
    public void Show(IReadOnlyList<SceneObject> worked)
    {
        for (var i = lit.Count - 1; i >= 0; i--)
        {
            var entry = lit[i];
            if (!entry.Mat.ActiveInHierarchy || !Contains(worked, entry.Mat))
            {
                entry.Restore();
                lit.RemoveAt(i);
            }
        }

        foreach (var mat in worked)
        {
            if (mat.ActiveInHierarchy && !IsLit(mat) && mat.GetComponent<ModelShape>() is { } frame)
            {
                var inlay = mat.FindChild(InlayName)?.GetComponent<ModelShape>();
                var entry = new Lit(mat, frame, frame.color, inlay, inlay?.color ?? default);
                frame.color = Color.White;
                if (inlay is not null)
                {
                    inlay.color = entry.FrameColor;
                }

                lit.Add(entry);
            }
        }
    }

    private bool IsLit(SceneObject mat)
    {
        foreach (var entry in lit)
        {
            if (entry.Mat == mat)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(IReadOnlyList<SceneObject> mats, SceneObject mat)
    {
        foreach (var m in mats)
        {
            if (m == mat)
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Lit(SceneObject Mat, ModelShape Frame, Color FrameColor, ModelShape? Inlay, Color InlayColor)
    {
        public void Restore()
        {
            Frame.color = FrameColor;
            if (Inlay is not null)
            {
                Inlay.color = InlayColor;
            }
        }
    }
}
