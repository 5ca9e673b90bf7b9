namespace Spirehold.Game.Services;

/// <summary>The two ad formats the game shows.</summary>
public enum AdKind
{
    Rewarded = 0,
    Interstitial = 1,
}

/// <summary>How exact a reported ad value is.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>What one shown ad earned, in micros of the currency.</summary>
public readonly record struct AdPaidValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);
