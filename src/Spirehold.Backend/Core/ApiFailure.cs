using Spirehold.Backend.Api;

namespace Spirehold.Backend.Core;

/// <summary>Ends a core operation with an error answer; caught at the operation's boundary.</summary>
internal sealed class ApiFailure(int code, string message) : Exception(message)
{
    public ApiError Error { get; } = new(code, message);
}
