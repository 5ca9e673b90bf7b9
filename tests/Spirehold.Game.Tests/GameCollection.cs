namespace Spirehold.Game.Tests;

/// <summary>Tests that drive the engine or the game's process-wide singletons and statics run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
