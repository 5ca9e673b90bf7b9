/*
 * Answers two start-up questions without keeping state, network reachability and whole days since
 * a fixed day, and logs each answer.
 */
using Spirehold.Engine;
using Spirehold.Game.Foundation;

namespace Spirehold.Game.Data;

/// <summary>Reachability and day-count helpers of the start-up.</summary>
public sealed class UtilitesTask : MonoSingleton<UtilitesTask>
{
    public static readonly DateTime AnchorDay = new(1970, 1, 1);

    public static bool IsHasInternet()
    {
        if (Application.internetReachability != NetworkReachability.NotReachable)
        {
            Debug.Log("Internet connection ok.");
            return true;
        }
        Debug.Log("Internet connection error.");
        return false;
    }

    public static int GetTotalDay()
    {
        // The cast drops the part day, so 36 hours give 1; Abs turns a date before the anchor
        // positive.
        int days = Math.Abs((int)(DateTime.Now - AnchorDay).TotalDays);
        Debug.Log("Total day: " + days);
        return days;
    }
}
