/*
 * Adapts typed backend calls to ASP.NET Core request delegates. Both Of overloads wrap the call in
 * a Handler, whose Handle obtains a body, awaits the call and turns its result into a response.
 * ReadBody answers an unreadable body itself, so a null from it tells Handle that the response is
 * already written. A Handler holds nothing but the call delegate, so one instance serves
 * overlapping requests.
 */
using System.Text.Json;
using Spirehold.Backend.Api;

namespace Spirehold.Backend.Http;

/// <summary>
/// One route of <see cref="BackendServer"/>: reads the body (unless <typeparamref name="TBody"/> is
/// <see cref="NoBody"/>), makes the backend call with the request's session ticket and writes the answer or the error.
/// </summary>
internal static class Route<TBody> where TBody : class
{
    public static RequestDelegate Of<TAnswer>(Func<string, TBody, CancellationToken, Task<ApiResult<TAnswer>>> call) => new Handler<TAnswer>(call).Handle;

    /// <summary>
    /// Converts a result without a value into an EmptyAnswer one, so these calls share Handler and
    /// a success still writes JSON.
    /// </summary>
    public static RequestDelegate Of(Func<string, TBody, CancellationToken, Task<ApiResult>> call)
        => new Handler<EmptyAnswer>(async (t, b, c) => (await call(t, b, c).ConfigureAwait(false)).ToEmpty()).Handle;

    private sealed class Handler<TAnswer>(Func<string, TBody, CancellationToken, Task<ApiResult<TAnswer>>> call)
    {
        public async Task Handle(HttpContext ctx)
        {
            // The cast goes through object because the compiler cannot see that TBody is NoBody
            // here; the request stream is left unread.
            TBody? body = typeof(TBody) == typeof(NoBody) ? (TBody)(object)NoBody.Instance : await ReadBody(ctx).ConfigureAwait(false);
            if (body is null) return;
            ApiResult<TAnswer> result;
            try
            {
                result = await call(BackendServer.Ticket(ctx), body, ctx.RequestAborted).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
            {
                // The client has gone, so nothing is written. A cancellation from another source
                // fails the filter and becomes an InternalError below.
                return;
            }
            catch (Exception e)
            {
                result = new ApiError(ApiErrorCode.InternalError, "The backend failed: " + e.GetType().Name);
            }
            if (!result.IsSuccess)
            {
                await BackendServer.WriteError(ctx, result.Error.Value).ConfigureAwait(false);
                return;
            }
            ctx.Response.StatusCode = StatusCodes.Status200OK;
            await ctx.Response.WriteAsJsonAsync(result.Value, BackendJson.Options, ctx.RequestAborted).ConfigureAwait(false);
        }

        private static async Task<TBody?> ReadBody(HttpContext ctx)
        {
            string problem = "The body is not the JSON this call takes.";
            try
            {
                var body = await JsonSerializer.DeserializeAsync<TBody>(ctx.Request.Body, BackendJson.Options, ctx.RequestAborted).ConfigureAwait(false);
                // The JSON literal null deserialises to null without throwing, so it falls through
                // to the same InvalidRequest answer as malformed JSON.
                if (body is not null) return body;
            }
            catch (JsonException)
            {
            }
            catch (BadHttpRequestException e)
            {
                problem = e.Message;
            }
            await BackendServer.WriteError(ctx, new ApiError(ApiErrorCode.InvalidRequest, problem)).ConfigureAwait(false);
            return null;
        }
    }
}

/// <summary>The body of a call that takes none.</summary>
internal sealed class NoBody
{
    public static NoBody Instance { get; } = new();
}
