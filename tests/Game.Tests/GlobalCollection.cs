/// <summary>
/// Keeps tests that share static state from running in parallel.
/// </summary>
[CollectionDefinition("Global", DisableParallelization = true)]
public sealed class GlobalCollection;
