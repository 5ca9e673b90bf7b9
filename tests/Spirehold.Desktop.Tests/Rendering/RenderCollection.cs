namespace Spirehold.Desktop.Tests.Rendering;

/// <summary>Tests that draw share the process's one window and take turns on it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderHost>
{
    public const string Name = "Render";
}
