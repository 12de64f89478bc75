using System.Numerics;
using Stockvale.Engine;
using Stockvale.Game;

namespace Stockvale.Desktop;

/// <summary>
/// Names what a mat with a price sells ("Wheat field", "Carry 12") in a small label over its
/// price bubble, while the shopkeeper stands on or next to the mat or the mouse rests over it; the
/// mouse's mat wins. The words are the game's (<see cref="MatOffer"/>).
/// </summary>
internal sealed class MatLabel
{
    /// <summary>How far around a mat's own box the shopkeeper still counts as next to it, in world units.</summary>
    public const float NextToUnits = 2.5f;

    /// <summary>World units from the spot a price bubble stands on to its top, at the interface scale of 1: the label stands on it, under the guidance arrow.</summary>
    private const float BubbleTopUnits = 2.8f;

    /// <summary>Pixels (at the reference size) between the bubble's top and the label.</summary>
    private const float Gap = 6f;

    private const float FontSize = 24f;
    private const float PanelHeight = 38f;

    private readonly UiRect panel;
    private readonly UiText text;
    private readonly Dictionary<MatController, string> words = [];
    private List<MatController> mats = [];
    private PlayerHumanController? shopkeeper;
    private Runtime? searched;

    public MatLabel()
    {
        Canvas = UiBuild.ScreenCanvas("Mat Label");
        panel = UiBuild.Rect(Canvas.Owner, "Panel", Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(200f, PanelHeight));
        UiBuild.Picture(panel, "frame", new Color(0.17f, 0.16f, 0.23f, 0.9f));
        text = UiBuild.Label(UiBuild.Rect(panel.Owner, "Text", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, PanelHeight)), "", FontSize, UiBuild.Paper);
        Canvas.Owner.SetActive(false);
    }

    public Canvas Canvas { get; }

    /// <summary>The words shown, or null while the label is hidden.</summary>
    public string? Shown => Canvas.Owner.ActiveSelf ? text.Text : null;

    /// <summary>
    /// Places the label for this frame; <paramref name="pointer"/> is null while the mouse is held (a
    /// drag) or away, and <paramref name="signRise"/> tells how far a bubble was drawn above its spot.
    /// </summary>
    public void Update(Runtime runtime, CameraPose pose, ScreenSize screen, Vector2? pointer, Func<SceneObject, float> signRise)
    {
        if (searched != runtime || shopkeeper is { IsDestroyed: true })
        {
            searched = runtime;
            mats = runtime.FindComponents<MatController>(includeInactive: true).Where(PriceMats.AsksForCash).ToList();
            shopkeeper = runtime.FindComponent<PlayerHumanController>(includeInactive: true);
            words.Clear();
        }

        var projector = new WorldProjector(pose, screen.Width, screen.Height);
        var mat = Choose(mats, shopkeeper?.Transform.Position, pointer, projector);
        var spot = mat is null ? WorldSpot.Hidden : projector.Project((mat.requirementTextSlot ?? mat.Transform).Position);
        if (mat is null || !spot.IsVisible)
        {
            Canvas.Owner.SetActive(false);
            return;
        }

        if (!words.TryGetValue(mat, out var said))
        {
            said = MatOffer.Of(mat).Words;
            words[mat] = said;
        }

        text.SetText(said);
        // About half a font size a letter, and room at the ends.
        var width = (said.Length * FontSize * 0.52f) + 28f;
        panel.size = new Vector2(width, PanelHeight);
        text.GetComponent<UiRect>()!.size = panel.size;
        var scale = Canvas.ScaleFactor(screen.Width, screen.Height);
        // The bubble grows with the interface scale about its spot, and so does its top's height over
        // it; beyond the shopkeeper it is drawn no smaller than beside it, and it may have risen clear of the shopkeeper.
        var pixelsPerUnit = MathF.Max(spot.PixelsPerUnit, projector.LeastPixelsPerUnit);
        var rise = mat.RequirementBubble is { } bubble ? signRise(bubble) : 0f;
        var bubbleTop = spot.Point.Y - (BubbleTopUnits * pixelsPerUnit * Canvas.interfaceScale) - rise;
        panel.position = scale > 0f ? new Vector2(spot.Point.X / scale, (bubbleTop / scale) - (PanelHeight / 2f) - Gap) : Vector2.Zero;
        Canvas.Owner.SetActive(true);
    }

    public void Hide() => Canvas.Owner.SetActive(false);

    /// <summary>The open priced mat (or paid overall upgrade mat) under the pointer, else the nearest one the shopkeeper stands on or next to, else none.</summary>
    public static MatController? Choose(IReadOnlyList<MatController> mats, Vector3? shopkeeper, Vector2? pointer, in WorldProjector projector)
    {
        MatController? near = null;
        var nearest = float.MaxValue;
        for (var i = 0; i < mats.Count; i++)
        {
            var mat = mats[i];
            if (!PriceMats.IsOpen(mat) && !StandsPaid(mat))
            {
                continue;
            }

            var half = HalfSize(mat);
            var centre = mat.Transform.Position;
            if (pointer is { } at && projector.Project(centre) is { IsVisible: true } spot
                && MathF.Abs(at.X - spot.Point.X) <= half.X * spot.PixelsPerUnit && MathF.Abs(at.Y - spot.Point.Y) <= half.Y * spot.PixelsPerUnit)
            {
                return mat;
            }

            if (shopkeeper is { } feet)
            {
                var off = new Vector2(MathF.Abs(feet.X - centre.X) - half.X, MathF.Abs(feet.Z - centre.Z) - half.Y);
                var distance = MathF.Max(off.X, off.Y);
                if (distance <= NextToUnits && distance < nearest)
                {
                    near = mat;
                    nearest = distance;
                }
            }
        }

        return near;
    }

    /// <summary>A paid overall upgrade mat stays in its place, its bubble gone: the label still says what it sold.</summary>
    private static bool StandsPaid(MatController mat) => mat is MatUpgradeOverallController && mat.Owner.ActiveInHierarchy && PriceMats.IsBought(mat);

    /// <summary>Half the mat's box across x and z, from its trigger collider; a mat without one counts as 3 by 3.</summary>
    private static Vector2 HalfSize(MatController mat)
    {
        if (mat.Owner.GetComponent<BoxCollider>() is { } box)
        {
            var scale = mat.Transform.LossyScale;
            return new Vector2(box.size.X * MathF.Abs(scale.X), box.size.Z * MathF.Abs(scale.Z)) * 0.5f;
        }

        return new Vector2(1.5f);
    }
}
