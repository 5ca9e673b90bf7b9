/*
 * Maps error codes to HTTP statuses for BackendServer, and statuses back to codes for
 * HttpBackendApi when a failed answer has no usable error body.
 */
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

/// <summary>The HTTP status of an error code, and back for answers without a body.</summary>
internal static class ErrorStatus
{
    /// <summary>
    /// Arms are tried from the top, so the named codes must stay above the range.
    /// </summary>
    public static int For(int code) => code switch
    {
        ApiErrorCode.NotAuthenticated => 401,
        ApiErrorCode.NotAuthorized => 403,
        ApiErrorCode.AccountNotFound => 404,
        ApiErrorCode.ServiceUnavailable => 503,
        ApiErrorCode.InternalError => 500,
        >= 1000 and < 1500 => 400,
        _ => 500,
    };

    /// <summary>
    /// Not an exact inverse: 404 becomes InvalidRequest, as it may also mean an unknown route.
    /// </summary>
    public static int CodeOf(int status) => status switch
    {
        400 or 404 or 405 or 413 or 415 => ApiErrorCode.InvalidRequest,
        401 => ApiErrorCode.NotAuthenticated,
        403 => ApiErrorCode.NotAuthorized,
        502 or 503 => ApiErrorCode.ServiceUnavailable,
        504 => ApiErrorCode.TimedOut,
        _ => ApiErrorCode.InternalError,
    };
}
