namespace Spirehold.Game.Services;

/// <summary>Where analytics events go. Values are already typed: double, long or text.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent analyticsEvent);
}
