using System.Numerics;
using Stockvale.Engine;

namespace Stockvale.Game;

/// <summary>A disc on an activation or upgrade mat that widens from nothing to the full mat as its price is paid.</summary>
public sealed class ActivateMatGauge : Component
{
    public MatController? mat;

    protected override void OnFrame()
    {
        var f = PaidFraction();
        Transform.LocalScale = new Vector3(f, 1f, f);
    }

    /// <summary>Landed over required of the mat's first requirement; 0 before the mat has set up its counts.</summary>
    private float PaidFraction()
    {
        if (mat is null || mat.currentObjectProgressForAnimationList.Count == 0 || mat.objectTypeReqList.Length == 0 || mat.objectTypeReqList[0] <= 0)
        {
            return 0f;
        }

        return Math.Clamp((float)mat.currentObjectProgressForAnimationList[0] / mat.objectTypeReqList[0], 0f, 1f);
    }
}
