using System.Globalization;
using Spirehold.Engine;

namespace Spirehold.Game.UI;

/// <summary>A dot scroll bar: one dot per page, the current one lit (its first child shown).</summary>
public sealed class ScrollBarController : Component
{
    public GameObject[] dotList = [];
    public int preCurDos = -1;

    /// <summary>Lights the dot for progress <paramref name="p"/> (0 to 1).</summary>
    public void SetProgress(float p)
    {
        Debug.Log("cur per:" + p.ToString(CultureInfo.InvariantCulture));
        if (dotList.Length == 0) return;
        int dot = Math.Clamp((int)MathF.Floor(p * dotList.Length), 0, dotList.Length - 1);
        if (dot == preCurDos) return;
        Debug.Log("cur dot:" + dot.ToString(CultureInfo.InvariantCulture));
        if (preCurDos >= 0 && preCurDos < dotList.Length) SetLit(dotList[preCurDos], false);
        SetLit(dotList[dot], true);
        preCurDos = dot;
    }

    private static void SetLit(GameObject dot, bool lit)
    {
        if (dot.transform.childCount > 0) dot.transform.GetChild(0).gameObject.SetActive(lit);
    }
}
