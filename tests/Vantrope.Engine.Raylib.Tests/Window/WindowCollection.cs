namespace Vantrope.Engine.Raylib.Tests.Window;

/// <summary>
/// Tests that open a real window. The window library's state is global and the display is shared, so they run
/// one at a time and never beside another test of this assembly.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "Window";
}
