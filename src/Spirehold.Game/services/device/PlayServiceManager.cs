using Spirehold.Game.Foundation;

namespace Spirehold.Game.Services;

/// <summary>The platform game-services hook of the scene; the desktop has no such service, so it holds nothing.</summary>
public sealed class PlayServiceManager : MonoSingleton<PlayServiceManager>
{
}
