namespace Desktop.Tests;

/// <summary>Tests that touch global state (log sinks, Log.IsDevelopment) run one at a time in here.</summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection
{
}
