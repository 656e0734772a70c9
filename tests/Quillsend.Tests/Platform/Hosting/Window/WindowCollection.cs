namespace Quillsend.Tests.Platform.Window;

/// <summary>Windowed tests open one real window at a time, never in parallel with each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
