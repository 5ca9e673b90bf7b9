/*
 * Unwraps backend results for tests: each helper asserts success or failure first, with a message
 * naming the unexpected outcome, and only then reads the value or the error code, so a wrong
 * outcome shows up as a failed assertion.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Tests.Support;

internal static class ResultAssert
{
    public static T Ok<T>(ApiResult<T> result)
    {
        Assert.True(result.IsSuccess, $"Expected success, got {result.Error}.");
        return result.Value;
    }

    public static void Ok(ApiResult result) => Assert.True(result.IsSuccess, $"Expected success, got {result.Error}.");

    public static void Fails<T>(int code, ApiResult<T> result)
    {
        Assert.False(result.IsSuccess, $"Expected error {code}, got success.");
        Assert.Equal(code, result.Error.Value.Code);
    }

    public static void Fails(int code, ApiResult result)
    {
        Assert.False(result.IsSuccess, $"Expected error {code}, got success.");
        Assert.Equal(code, result.Error.Value.Code);
    }
}
