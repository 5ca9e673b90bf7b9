using Spirehold.Backend.Api;
using Spirehold.Engine.Settings;

namespace Spirehold.Game.Services;

/// <summary>Builds the backend client the settings ask for.</summary>
public static class BackendClients
{
    public static TimeSpan TimeoutOf(AppSettings settings)
        => TimeSpan.FromSeconds(settings.BackendTimeoutSeconds > 0 ? settings.BackendTimeoutSeconds : BackendClient.DefaultTimeoutSeconds);

    /// <summary>In-process over <paramref name="inProcessCore"/> (made only in that mode), or HTTP to <c>Backend:Url</c>.</summary>
    public static BackendClient FromSettings(AppSettings settings, Func<IBackendApi> inProcessCore)
    {
        var timeout = TimeoutOf(settings);
        if (settings.BackendMode == BackendMode.Http)
        {
            if (!Uri.TryCreate(settings.BackendUrl, UriKind.Absolute, out var url))
                throw new SettingsException("Backend:Url must be an absolute address in the HTTP mode.");
            return new BackendClient(new HttpBackendTransport(url), timeout);
        }
        return new BackendClient(new InProcessBackendTransport(inProcessCore()), timeout);
    }
}
