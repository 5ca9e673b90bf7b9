/*
 * Holds the warning both pools log when refusing a repeated return.
 */
namespace Spirehold.Game.Foundation;

internal static class PoolMessages
{
    public const string DuplicateReturn = "Duplicate back too pool";
}
