/*
 * Turns backend results into the bodies the HTTP routes answer with: a success is wrapped in its
 * wire record, while a failure hands on its ApiError, which converts implicitly to a failed result
 * of the new type.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

/// <summary>The JSON answer <c>{}</c> of calls that answer nothing.</summary>
internal sealed record EmptyAnswer
{
    /// <summary>
    /// One shared instance is enough, as the record has no state.
    /// </summary>
    public static EmptyAnswer Instance { get; } = new();
}

internal static class AnswerShapes
{
    public static ApiResult<ServerTimeResponse> ToTime(this ApiResult<DateTimeOffset> result)
        => result.IsSuccess ? ApiResult<ServerTimeResponse>.Ok(new ServerTimeResponse(result.Value)) : result.Error.Value;

    public static ApiResult<EmptyAnswer> ToEmpty(this ApiResult result)
        => result.IsSuccess ? ApiResult<EmptyAnswer>.Ok(EmptyAnswer.Instance) : result.Error.Value;

    public static ApiResult<DataMapBody> ToMap(this ApiResult<IReadOnlyDictionary<string, string>> result)
        => result.IsSuccess ? ApiResult<DataMapBody>.Ok(new DataMapBody(result.Value)) : result.Error.Value;
}
