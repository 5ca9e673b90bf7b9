namespace Spirehold.Game.Services;

/// <summary>Thrown by a transport when the backend answered with an error code.</summary>
public sealed class BackendException : Exception
{
    public BackendException(int code, string message) : base(message) => Code = code;

    public int Code { get; }

    public BackendError ToError() => new(Code, Message);
}
