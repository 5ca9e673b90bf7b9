using Spirehold.Engine;

namespace Spirehold.Game.Services;

/// <summary>The platform's in-app review request. A desktop has none: requests are counted and logged.</summary>
public static class ReviewPrompt
{
    public static int requestCount { get; private set; }

    public static void Request()
    {
        requestCount++;
        Debug.Log("Review prompt requested");
    }

    public static void ResetState() => requestCount = 0;
}
