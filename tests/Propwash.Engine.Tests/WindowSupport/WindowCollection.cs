namespace Propwash.Tests.WindowSupport;

/// <summary>Window tests share one display and never run in parallel (one raylib window per process).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "window";
}
