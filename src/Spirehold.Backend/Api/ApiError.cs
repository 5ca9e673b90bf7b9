namespace Spirehold.Backend.Api;

/// <summary>Why a backend call failed: one of the <see cref="ApiErrorCode"/> numbers and a text for the log.</summary>
public readonly record struct ApiError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
