using System.Diagnostics.CodeAnalysis;

namespace Spirehold.Backend.Api;

/// <summary>The outcome of a backend call that answers nothing but success.</summary>
public readonly record struct ApiResult
{
    private ApiResult(ApiError? error) => Error = error;

    public ApiError? Error { get; }

    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsSuccess => Error is null;

    public static ApiResult Success { get; } = new(null);

    public static ApiResult Fail(ApiError error) => new(error);

    public static ApiResult Fail(int code, string message) => new(new ApiError(code, message));

    public static implicit operator ApiResult(ApiError error) => Fail(error);
}

/// <summary>The outcome of a backend call: a value, or an error.</summary>
public readonly record struct ApiResult<T>
{
    private readonly T? value;

    private ApiResult(T? value, ApiError? error)
    {
        this.value = value;
        Error = error;
    }

    public ApiError? Error { get; }

    [MemberNotNullWhen(false, nameof(Error))]
    public bool IsSuccess => Error is null;

    /// <summary>The answer; throws when the call failed, so a failure is never read as a default value.</summary>
    public T Value => Error is null ? value! : throw new InvalidOperationException($"The call failed ({Error}).");

    public static ApiResult<T> Ok(T value) => new(value, null);

    public static ApiResult<T> Fail(ApiError error) => new(default, error);

    public static ApiResult<T> Fail(int code, string message) => new(default, new ApiError(code, message));

    public static implicit operator ApiResult<T>(ApiError error) => Fail(error);

    /// <summary>The same outcome without its value.</summary>
    public ApiResult WithoutValue() => Error is { } e ? ApiResult.Fail(e) : ApiResult.Success;
}
